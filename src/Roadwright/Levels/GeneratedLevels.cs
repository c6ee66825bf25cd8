using System.Collections;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Track.Puzzle;

namespace Roadwright.Levels;

/// <summary>
/// Starts generated levels: today's puzzle and endless levels. Each is generated and proven before it is shown
/// (well under a frame's budget of time at the largest size), handed to the level controller under a key of its
/// own, and started exactly as the level selection starts a shipped level, so it plays with the same screens.
/// </summary>
public sealed class GeneratedLevels : Behaviour
{
    /// <summary>The player's calendar date; tests give a fixed one.</summary>
    public Func<DateOnly> Today { get; set; } = () => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>Where endless play gets a fresh seed; any seed gives a level, so no order or repeat matters.</summary>
    public Func<int> NewSeed { get; set; } = () => Random.Shared.Next(1, EndlessLevels.MaxSeed + 1);

    /// <summary>The generated level last started, while it (or its replay) is what is being played.</summary>
    public GeneratedPlay? Playing { get; private set; }

    protected override void OnEnable()
    {
        Subscribe(OnPlayDaily, h => Events.OnPlayDaily += h, h => Events.OnPlayDaily -= h);
        Subscribe(OnPlayEndless, h => Events.OnPlayEndless += h, h => Events.OnPlayEndless -= h);
        Subscribe(GetToday, h => Events.OnGetToday += h, h => Events.OnGetToday -= h);
        Subscribe(OnReturnToHome, h => Events.OnReturnToHome += h, h => Events.OnReturnToHome -= h);
    }

    DateOnly GetToday() => Today();

    void OnPlayDaily() => Play(DailyPuzzle.For(Today()));

    void OnPlayEndless(PuzzleSize size, int? seed)
    {
        EndlessLevels.ChosenSize = size;
        Play(EndlessLevels.For(size, seed ?? NewSeed()));
    }

    void Play(GeneratedPlay play)
    {
        var data = play.ToLevelData();
        World.Log.Info($"Generated level: {data.Key} ({play.Puzzle.Layout.Width}x{play.Puzzle.Layout.Height}, {play.Puzzle.Layout.Pieces.Count} pieces, fewest turns {play.Puzzle.FewestTurns}, attempts {data.Attempts})");
        Playing = play;
        StopAllRoutines();
        StartRoutine(LoadAndStart(data, play.Puzzle.Layout));
    }

    /// <summary>
    /// The level goes in a frame after it was made: a slow first generation (code not yet compiled) makes a long
    /// frame, and the level's pop-in animations started in the one that follows would all be over within that frame.
    /// </summary>
    IEnumerator LoadAndStart(LevelData data, LevelLayout layout)
    {
        yield return null;
        Events.AddGeneratedLevel(data, layout);
        Events.ChangeCameraFOV(data.FOV);
        Events.DoUnloadCurrentLevel();
        Events.DoLoadLevel(data.Key, level =>
        {
            if (level is null || Events.GetCurrentLoadedLevelData()?.Key != data.Key)
            {
                World.Log.Warning($"Generated level \"{data.Key}\" did not load; play does not start");
                return;
            }
            Events.DoFireGameStart();
        });
    }

    void OnReturnToHome()
    {
        if (Playing is null) return;
        Playing = null;
        // Home stands over the campaign's level again: frame it as that level is framed, not as the generated board was.
        if (Configs.LevelsConfig is { Levels.Count: > 0 } levels) Events.ChangeCameraFOV(levels.GetCurrentLevel.FOV);
    }
}
