using System.Diagnostics;

namespace Roadwright.Engine.Raylib.Ui;

/// <summary>Finds the TrueType files for the UI's text: through fontconfig first, then where Debian keeps DejaVu.</summary>
public static class FontLocator
{
    public const string RegularPattern = "DejaVu Sans:style=Book";
    public const string BoldPattern = "DejaVu Sans:style=Bold";

    public static readonly IReadOnlyList<string> KnownRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    public static readonly IReadOnlyList<string> KnownBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    /// <summary>Every regular and bold font file there is, best first, for when the first turns out damaged.</summary>
    public static (IReadOnlyList<string> Regular, IReadOnlyList<string> Bold) FindAll() =>
        (Candidates(FcMatch(RegularPattern), KnownRegular, File.Exists), Candidates(FcMatch(BoldPattern), KnownBold, File.Exists));

    /// <summary>The first usable file: what fontconfig answered, then the known places.</summary>
    public static string? Pick(string? fontconfigAnswer, IEnumerable<string> known, Func<string, bool> exists) =>
        Candidates(fontconfigAnswer, known, exists).FirstOrDefault();

    /// <summary>The usable files in the order they are tried: what fontconfig answered, then the known places, each once.</summary>
    public static IReadOnlyList<string> Candidates(string? fontconfigAnswer, IEnumerable<string> known, Func<string, bool> exists)
    {
        var list = new List<string>();
        if (IsUsable(fontconfigAnswer) && exists(fontconfigAnswer!)) list.Add(fontconfigAnswer!);
        foreach (var path in known)
            if (!list.Contains(path) && exists(path)) list.Add(path);
        return list;
    }

    /// <summary>Raylib reads TrueType and OpenType outlines; fontconfig may also answer with bitmap or packed fonts.</summary>
    public static bool IsUsable(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    static string? FcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
