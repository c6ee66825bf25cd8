/*
 * Takes the damaged files from DamagedFonts further than the file check. The first test loads each
 * case with UiFont in the test process and compares the reported problem. The second starts the
 * real program under a private fontconfig setup whose regular and bold fonts are both damaged,
 * then reads its log and screenshot. Both are skipped where DejaVu Sans is not installed, and they
 * work in temp folders that are deleted at the end.
 */
using System.Diagnostics;
using Roadwright.Desktop.Tests.Desktop;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine.Raylib.Ui;

namespace Roadwright.Desktop.Tests.Fonts;

/// <summary>Damaged fonts handed to the real raylib, in the test window and in the real program.</summary>
[Collection(WindowCollection.Name)]
public class DamagedFontWindowTests(WindowFixture fixture)
{
    [SkippableFact]
    public void Raylib_is_given_only_fonts_that_hold_together_and_one_it_cannot_read_is_refused_too()
    {
        fixture.RequireHost();
        string? original = DamagedFonts.Original();
        Skip.If(original is null, "DejaVu Sans is not installed");
        var dir = Directory.CreateTempSubdirectory("rw-fontload-").FullName;
        try
        {
            foreach (var (damage, checkSays) in DamagedFonts.Cases)
            {
                // Each case gets a folder of its own, because Make writes the same default file
                // name for all of them.
                var path = DamagedFonts.Make(damage, Directory.CreateDirectory(Path.Combine(dir, damage)).FullName, original!);
                using var font = UiFont.LoadTrueType(path, out string? problem);
                // This case passes the file check, so its entry in Cases has no problem; the
                // refusal comes only when raylib makes the glyphs. For the other cases the check's
                // own words are expected.
                string? expected = damage == "not readable by raylib" ? "raylib could not make its glyphs" : checkSays;
                Assert.True(expected == problem, $"{damage}: expected ({expected}), got ({problem})");
                // A font must come back exactly when no problem is expected, so one returned along
                // with a problem fails too.
                Assert.Equal(expected is null, font is not null);
                if (font is not null) Assert.True(font.GlyphCount > 0 && font.TextureId != 0, damage);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void The_program_started_with_damaged_fonts_runs_on_another_font_and_says_so_once()
    {
        fixture.RequireHost();
        string? regular = DamagedFonts.Original(), bold = DamagedFonts.Original(bold: true);
        Skip.If(regular is null || bold is null, "DejaVu Sans is not installed");
        Skip.If(VirtualDisplay.FindOnPath("fc-cache") is null || VirtualDisplay.FindOnPath("fc-match") is null, "fontconfig's tools are not on PATH");

        // A fontconfig of the test's own, knowing only a folder of DejaVu copies. Its cache is made while the
        // copies are whole; they are then damaged in place, which leaves the folder (and so the cache) as it was,
        // and fontconfig goes on answering with the damaged files, as it would after a disk fault.
        var root = Directory.CreateTempSubdirectory("rw-fontprog-").FullName;
        try
        {
            var fonts = Directory.CreateDirectory(Path.Combine(root, "fonts")).FullName;
            string config = Path.Combine(root, "fonts.conf");
            File.WriteAllText(config, $"""
                <?xml version="1.0"?>
                <!DOCTYPE fontconfig SYSTEM "fonts.dtd">
                <fontconfig><dir>{fonts}</dir><cachedir>{Path.Combine(root, "cache")}</cachedir></fontconfig>
                """);
            // Both files are whole at this point, despite the variable names. Only their paths are
            // kept, and the damage below is written over the same files.
            string badRegular = DamagedFonts.Make("valid copy", fonts, regular!, "DejaVuSans.ttf");
            string badBold = DamagedFonts.Make("valid copy", fonts, bold!, "DejaVuSans-Bold.ttf");
            // This has to run before the damage, so that the cache describes two good fonts.
            Tool(config, "fc-cache", fonts);
            DamagedFonts.Make("cut short", fonts, regular!, "DejaVuSans.ttf");
            DamagedFonts.Make("table pointing past the end", fonts, bold!, "DejaVuSans-Bold.ttf");
            // Without this the test could pass or fail for the wrong reason: the program meets the
            // damaged file only if fontconfig still names it.
            Skip.If(Tool(config, "fc-match", "--format=%{file}", FontLocator.RegularPattern) != badRegular,
                "this fontconfig does not answer with a font damaged after its cache was made");

            var dataDir = Path.Combine(root, "data");
            var shot = Path.Combine(dataDir, "damaged-fonts.png");
            // The variable for the private fontconfig setup is inherited by whatever the program
            // starts, so a fontconfig tool run from there sees the same two fonts.
            var result = ProgramRunner.Run(
                new Dictionary<string, string?> { ["DISPLAY"] = fixture.Display.Display, ["WAYLAND_DISPLAY"] = null, ["FONTCONFIG_FILE"] = config },
                "--data-dir", dataDir, "--frames", "30", "--screenshot", shot);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
            var log = File.ReadAllLines(Path.Combine(dataDir, "roadwright.log"));
            // Exactly one line may match, and both fonts are then looked for in that line: one
            // warning covers the pair.
            var warning = Assert.Single(log, l => l.Contains("is not a usable font"));
            // The regular font was cut 1000 bytes into its 'glyf' table, and the bold one's 'cmap'
            // offset was set to 0x7FFF0000, far beyond its length. Each message must name the
            // matching table.
            Assert.Contains("[WARN] Font: " + badRegular + " is not a usable font (its 'glyf' table runs past the end of the file); using ", warning);
            Assert.Contains(badBold + " is not a usable font (its 'cmap' table runs past the end of the file); using ", warning);
            Assert.Contains(log, l => l.Contains("Ran 30 frames"));
            Assert.True(File.Exists(shot));
            // The temp folder is deleted below, so the picture is copied out to be looked at after
            // the run.
            File.Copy(shot, Path.Combine(WindowFixture.ShotsFolder, "damaged-fonts.png"), overwrite: true);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Runs a fontconfig tool under the given configuration file and returns its trimmed output,
    /// which lets the caller compare it directly with a path.
    /// </summary>
    static string Tool(string config, string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["FONTCONFIG_FILE"] = config;
        using var process = Process.Start(start)!;
        // The error stream is drained in the background while output is read to its end; reading
        // one after the other could block both processes if the unread pipe filled.
        var stderr = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = stderr.Result;
        return output.Trim();
    }
}
