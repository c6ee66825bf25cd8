/*
 * Runs FontFileCheck over fonts damaged in known ways, a file that cannot be read, and short cuts
 * of a font's start. Read works on a path and gives a problem or the bytes; Problem judges bytes
 * already in memory.
 */
using Roadwright.Engine.Raylib.Ui;

namespace Roadwright.Desktop.Tests.Fonts;

public class FontFileCheckTests
{
    /// <summary>
    /// Each row pairs a kind of damage, which Make turns into a file, with the expected problem; a
    /// null problem marks a font that must pass.
    /// </summary>
    public static TheoryData<string, string?> Damage => DamagedFonts.Table();

    [SkippableTheory]
    [MemberData(nameof(Damage))]
    public void Says_what_is_wrong_with_a_damaged_font_and_hands_over_no_bytes(string damage, string? problem)
    {
        string? original = DamagedFonts.Original();
        Skip.If(original is null, "DejaVu Sans is not installed");
        var dir = Directory.CreateTempSubdirectory("rw-fontcheck-").FullName;
        try
        {
            var path = DamagedFonts.Make(damage, dir, original!);

            Assert.Equal(problem, FontFileCheck.Read(path, out byte[]? data));
            if (problem is null) Assert.Equal(File.ReadAllBytes(path), data);
            else Assert.Null(data);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_said_to_be_so()
    {
        // Reading this file fails at its first byte, whoever runs the test.
        Assert.StartsWith("it cannot be read: ", FontFileCheck.Read("/proc/self/mem", out byte[]? data));
        Assert.Null(data);
    }

    [SkippableFact]
    public void Short_and_odd_headers_are_refused_without_reading_outside_them()
    {
        // Every cut of a font's first bytes: the check must answer each one, never throw.
        string? original = DamagedFonts.Original();
        Skip.If(original is null, "DejaVu Sans is not installed");
        byte[] font = File.ReadAllBytes(original!);
        // Starts with an empty span. Each span ends at the cut, so an index beyond it throws
        // instead of quietly reading the rest of the font.
        for (int n = 0; n < 2048; n++) Assert.NotNull(FontFileCheck.Problem(font.AsSpan(0, n)));
    }
}
