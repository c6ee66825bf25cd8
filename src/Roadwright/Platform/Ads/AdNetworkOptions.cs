namespace Roadwright.Platform.Ads;

/// <summary>
/// How the stand-ins of the advert networks behave: what their loads answer and how long the network takes to
/// answer. Tests use <see cref="Instant"/>, so the answers come as soon as a worker thread can give them.
/// </summary>
public sealed record AdNetworkOptions
{
    public const string ModeNames = "normal, none, fail, slow";

    public AdNetworkMode Mode { get; init; } = AdNetworkMode.Normal;

    /// <summary>From initialising a network to its answer.</summary>
    public TimeSpan InitDelay { get; init; } = TimeSpan.FromMilliseconds(300);

    /// <summary>From asking for an advert to the network's answer.</summary>
    public TimeSpan LoadDelay { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>The delays a player sees in each mode: "slow" answers every load after five seconds.</summary>
    public static AdNetworkOptions For(AdNetworkMode mode) => mode == AdNetworkMode.Slow
        ? new AdNetworkOptions { Mode = mode, LoadDelay = TimeSpan.FromSeconds(5) }
        : new AdNetworkOptions { Mode = mode };

    /// <summary>The same answers with no waiting, for tests.</summary>
    public static AdNetworkOptions Instant(AdNetworkMode mode = AdNetworkMode.Normal) =>
        new() { Mode = mode, InitDelay = TimeSpan.Zero, LoadDelay = TimeSpan.Zero };

    /// <summary>Reads a mode as the command line spells it; anything else throws <see cref="FormatException"/> with the reason.</summary>
    public static AdNetworkMode ParseMode(string text) => text switch
    {
        "normal" => AdNetworkMode.Normal,
        "none" => AdNetworkMode.None,
        "fail" => AdNetworkMode.Fail,
        "slow" => AdNetworkMode.Slow,
        _ => throw new FormatException($"--ads needs one of {ModeNames}, not '{text}'"),
    };

    /// <summary>
    /// Takes "--ads mode" or "--ads=mode" out of a command line and gives back the rest; the last one given holds.
    /// Throws <see cref="FormatException"/> for a missing or unknown mode.
    /// </summary>
    public static AdNetworkOptions FromCommandLine(IReadOnlyList<string> args, out string[] rest)
    {
        var mode = AdNetworkMode.Normal;
        var others = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "--ads")
            {
                if (i + 1 >= args.Count) throw new FormatException("--ads needs a value");
                mode = ParseMode(args[++i]);
            }
            else if (arg.StartsWith("--ads=", StringComparison.Ordinal)) mode = ParseMode(arg["--ads=".Length..]);
            else others.Add(arg);
        }
        rest = others.ToArray();
        return For(mode);
    }
}
