/*
 * Turns the argument list into an immutable set of options for DesktopApp.Run, which prints a
 * FormatException's message and exits with the usage code. Parse walks the arguments once,
 * replacing the record with a changed copy at each recognised option, so a repeated option keeps
 * its last value. Values come either inline after '=' or from the following argument through Next.
 */
using System.Globalization;

namespace Roadwright.Engine.Raylib.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Also lists --boot-scene and --ads, which Parse has no case for: the entry point handles them
    /// before DesktopApp.Run is called.
    /// </summary>
    public const string Usage =
        """
        Usage: Roadwright [options]

          --data-dir <dir>         keep saved progress, screenshots and logs in <dir>
                                   (default: $XDG_DATA_HOME/roadwright and $XDG_STATE_HOME/roadwright)
          --frames <n>             run n frames, then quit
          --screenshot <file.png>  save the last frame drawn as a PNG picture
          --stats                  print one line of frame times, memory allocated per frame and
                                   peak memory to standard output at exit
          --boot-scene             show the renderer's test picture instead of the game
          --ads <mode>             how the advert networks' stand-ins behave: normal (default),
                                   none (no advert is ever served), fail (every load fails),
                                   slow (every load takes five seconds)
          --help                   show this text
        """;

    public string? DataDir { get; init; }
    /// <summary>
    /// Null when not given; otherwise at least 1, as Parse rejects 0.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Help { get; init; }
    public bool Stats { get; init; }

    /// <summary>Reads the arguments; a bad command line throws <see cref="FormatException"/> with the reason.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg, value;
            int eq = arg.IndexOf('=');
            // The name must have at least one character after the dashes: "--frames=10" has eq = 8
            // and splits into "--frames" and "10", while "--=10" has eq = 2 and stays whole,
            // ending as an unknown option.
            bool inline = arg.StartsWith("--", StringComparison.Ordinal) && eq > 2;
            if (inline) name = arg[..eq];
            switch (name)
            {
                case "--help" or "-h":
                    if (inline) throw new FormatException("--help takes no value");
                    // Parsing goes on after this, so a bad argument later in the line still throws
                    // instead of showing the help.
                    options = options with { Help = true };
                    break;
                case "--stats":
                    if (inline) throw new FormatException("--stats takes no value");
                    options = options with { Stats = true };
                    break;
                case "--data-dir":
                    value = inline ? arg[(eq + 1)..] : Next(args, ref i, name);
                    // Catches "--data-dir=" as well as an empty separate argument.
                    if (value.Length == 0) throw new FormatException("--data-dir needs a folder");
                    options = options with { DataDir = value };
                    break;
                case "--frames":
                    value = inline ? arg[(eq + 1)..] : Next(args, ref i, name);
                    // NumberStyles.None admits digits only, so "+5", "-5" and " 5" fail, as does a
                    // number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        throw new FormatException($"--frames needs a whole number of frames, 1 or more, not '{value}'");
                    options = options with { Frames = n };
                    break;
                case "--screenshot":
                    value = inline ? arg[(eq + 1)..] : Next(args, ref i, name);
                    if (value.Length == 0) throw new FormatException("--screenshot needs a file name");
                    options = options with { Screenshot = value };
                    break;
                default:
                    throw new FormatException($"unknown option '{arg}'");
            }
        }
        return options;
    }

    static string Next(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 >= args.Count) throw new FormatException($"{name} needs a value");
        // Moves the caller's index onto the value, so the loop's own increment then steps past it.
        return args[++i];
    }
}
