using Roadwright.Engine.Logging;

namespace Roadwright.Engine.Raylib.Ui;

/// <summary>
/// Tries the font files in order and takes the first that loads; a damaged one is passed over for the next, and
/// after the last comes raylib's own font. Whatever was passed over is said once, in one warning line.
/// </summary>
public static class FontFallback
{
    public const string BuiltInName = "raylib's built-in font";
    public const string RegularForBold = "the regular font for bold text";

    public delegate T? Loader<T>(string path, out string? problem) where T : class;

    public sealed record Rejection(string Path, string Problem);

    /// <summary>The first font that loads, or null; each file that did not is added to <paramref name="rejected"/>.</summary>
    public static T? First<T>(IEnumerable<string> candidates, Loader<T> load, List<Rejection> rejected) where T : class
    {
        foreach (var path in candidates)
        {
            var font = load(path, out string? problem);
            if (font is not null) return font;
            rejected.Add(new Rejection(path, problem ?? "it could not be loaded"));
        }
        return null;
    }

    /// <summary>"Font: X is not a usable font (why); using Y", or null when nothing was passed over.</summary>
    public static string? Warning(IReadOnlyList<Rejection> rejected, string usedInstead) =>
        rejected.Count == 0 ? null : Describe(rejected, usedInstead);

    /// <summary>
    /// Finds the UI's regular and bold fonts and makes their glyphs on the CPU; <see cref="PreparedFonts.Finish"/>
    /// puts them on the GPU and gives one warning line for all that was passed over. Touches no GPU state, so it can
    /// run while the window opens.
    /// </summary>
    public static PreparedFonts PrepareUiFonts()
    {
        var (regularFiles, boldFiles) = FontLocator.FindAll();
        if (regularFiles.Count == 0)
            return new PreparedFonts(null, null, "No TrueType font found (fontconfig and the DejaVu folders): text uses raylib's built-in font");

        var rejectedRegular = new List<Rejection>();
        var regular = First<UiFont.Prepared>(regularFiles, UiFont.Prepare, rejectedRegular);
        var rejectedBold = new List<Rejection>();
        // Without a regular TrueType font the bold one is not tried: bold text is the built-in font drawn heavier.
        var bold = regular is null ? null : First<UiFont.Prepared>(boldFiles, UiFont.Prepare, rejectedBold);

        var parts = new List<string>();
        if (rejectedRegular.Count > 0) parts.Add(Describe(rejectedRegular, regular is null ? BuiltInName : FileOf(regularFiles, rejectedRegular)));
        if (rejectedBold.Count > 0) parts.Add(Describe(rejectedBold, bold is null ? RegularForBold : FileOf(boldFiles, rejectedBold)));
        return new PreparedFonts(regular, bold, parts.Count > 0 ? string.Join("; ", parts) : null);
    }

    /// <summary>The UI's fonts made on the CPU, and the warning to give about the files passed over, if any.</summary>
    public sealed class PreparedFonts(UiFont.Prepared? regular, UiFont.Prepared? bold, string? warning) : IDisposable
    {
        /// <summary>Lets the fonts go without putting them on the GPU (the window did not open).</summary>
        public void Dispose()
        {
            regular?.Dispose();
            bold?.Dispose();
        }

        /// <summary>Puts the fonts on the GPU (on the window's thread) and logs the warning; a font that will not go up is replaced as a damaged file would be.</summary>
        public (UiFont Regular, UiFont? Bold) Finish(Log log)
        {
            var parts = new List<string>();
            if (warning is not null) parts.Add(warning);
            UiFont? r = null, b = null;
            if (regular is not null)
            {
                r = UiFont.Upload(regular, out string? problem);
                regular.Dispose();
                if (r is null) parts.Add(Describe([new Rejection(regular.Name, problem!)], BuiltInName));
            }
            if (bold is not null)
            {
                if (r is not null)
                {
                    b = UiFont.Upload(bold, out string? problem);
                    if (b is null) parts.Add(Describe([new Rejection(bold.Name, problem!)], RegularForBold));
                }
                bold.Dispose();
            }
            if (parts.Count > 0) log.Warning(string.Join("; ", parts));
            return (r ?? UiFont.BuiltIn(), b);
        }
    }

    static string Describe(IReadOnlyList<Rejection> rejected, string usedInstead) =>
        "Font: " + string.Join("; ", rejected.Select(r => $"{r.Path} is not a usable font ({r.Problem})")) + $"; using {usedInstead}";

    // The files are tried in order, so the one taken is the one after those passed over.
    static string FileOf(IReadOnlyList<string> files, IReadOnlyList<Rejection> rejected) => files[rejected.Count];
}
