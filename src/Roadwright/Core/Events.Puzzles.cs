using Roadwright.Levels;
using Roadwright.Track.Puzzle;

namespace Roadwright.Core;

public static partial class Events
{
    // ----- Generated levels: the daily puzzle and endless play -----

    static Action<LevelData, LevelLayout>? s_onAddGeneratedLevel;

    /// <summary>A generated level becomes loadable by its key, as a shipped level is by its file's.</summary>
    public static event Action<LevelData, LevelLayout>? OnAddGeneratedLevel
    {
        add => Subscribe(ref s_onAddGeneratedLevel, value);
        remove => Unsubscribe(ref s_onAddGeneratedLevel, value);
    }

    public static void AddGeneratedLevel(LevelData data, LevelLayout layout) => s_onAddGeneratedLevel?.Invoke(data, layout);

    static Action? s_onPlayDaily;

    /// <summary>Generates today's puzzle and starts play on it.</summary>
    public static event Action? OnPlayDaily
    {
        add => Subscribe(ref s_onPlayDaily, value);
        remove => Unsubscribe(ref s_onPlayDaily, value);
    }

    public static void PlayDaily() => s_onPlayDaily?.Invoke();

    static Action<PuzzleSize, int?>? s_onPlayEndless;

    /// <summary>Generates an endless level at a size (from the seed given, or a new one) and starts play on it.</summary>
    public static event Action<PuzzleSize, int?>? OnPlayEndless
    {
        add => Subscribe(ref s_onPlayEndless, value);
        remove => Unsubscribe(ref s_onPlayEndless, value);
    }

    public static void PlayEndless(PuzzleSize size, int? seed = null) => s_onPlayEndless?.Invoke(size, seed);

    static Func<DateOnly>? s_onGetToday;

    /// <summary>The player's calendar date, which names the daily puzzle.</summary>
    public static event Func<DateOnly>? OnGetToday
    {
        add => Subscribe(ref s_onGetToday, value);
        remove => Unsubscribe(ref s_onGetToday, value);
    }

    /// <summary>Today by the provider's clock; the local clock when nothing answers (a screen shown on its own).</summary>
    public static DateOnly GetToday() => s_onGetToday is { } provider ? provider() : DateOnly.FromDateTime(DateTime.Now);
}
