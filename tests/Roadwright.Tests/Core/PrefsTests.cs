/*
 * Checks how Prefs turns typed values into JSON text in a key-value store and reads them back.
 * Prefs is static, so the constructor binds it to a new in-memory store and log sink before a test
 * body runs. Tests either write through Prefs and look at the raw text, or plant raw text and read
 * it through Prefs. Text that does not fit the asked type yields the caller's default and a
 * warning in the sink.
 */
using Roadwright.Core;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Storage;
using Roadwright.Levels;

namespace Roadwright.Tests.Core;

public class PrefsTests
{
    readonly MemoryKeyValueStore m_store = new();
    readonly MemoryLogSink m_sink = new();

    public PrefsTests() => Prefs.Bind(m_store, new Log(m_sink));

    string Stored(string key) => m_store.Entries[key];

    [Fact]
    public void Values_are_stored_as_json_text_under_exactly_the_callers_key()
    {
        Assert.Equal(1, Prefs.GetInt("Levels/count", 1));
        Assert.False(m_store.HasKey("Levels/count")); // a read never writes the default
        Prefs.SetInt("Levels/count", 5);
        Assert.Equal("5", Stored("Levels/count"));
        Prefs.SetInt("n", -3);
        Assert.Equal("-3", Stored("n"));
        Prefs.SetBool("b", true);
        Assert.Equal("true", Stored("b"));
        Assert.True(Prefs.GetBool("b", false));
        // Enums are stored by number, Completed as 3 and Selected as 2, so renumbering LevelState
        // would change the meaning of saved progress.
        Prefs.SetObject("Levels/One/state", LevelState.Completed);
        Assert.Equal("3", Stored("Levels/One/state"));
        m_store.SetString("x", "2");
        Assert.Equal(LevelState.Selected, Prefs.GetObject("x", LevelState.Locked));
    }

    /// <summary>
    /// Whole numbers gain ".0" so the text still reads as a float, while 1E+20 already has an
    /// exponent and gets no point. The default of 7 differs from every row, so a failed read cannot
    /// pass as a good one.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(0f, "0.0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(-2f, "-2.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(16777216f, "16777216.0")]
    public void Floats_are_written_shortest_with_a_point_or_exponent_and_read_back_exactly(float value, string text)
    {
        Prefs.SetFloat("Volume", value);
        Assert.Equal(text, Stored("Volume"));
        Assert.Equal(value, Prefs.GetFloat("Volume", 7f));
    }

    [Fact]
    public void The_culture_does_not_change_the_text()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes one half as "0,5", which would not be a JSON number. The old culture
            // is restored in the finally block so that later code on this thread keeps its own.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Prefs.SetFloat("Volume", 0.5f);
            Assert.Equal("0.5", Stored("Volume"));
            Assert.Equal(0.5f, Prefs.GetFloat("Volume", 0f));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Has_key_is_true_after_any_write_also_of_zero()
    {
        Assert.False(Prefs.HasKey("Consent"));
        Prefs.SetInt("Consent", 0);
        Assert.True(Prefs.HasKey("Consent"));
    }

    /// <summary>
    /// A read logs the value it returns, here the default of a missing key. The enum appears as
    /// Selected although 2 is what gets stored, and the call without the flag adds no line.
    /// </summary>
    [Fact]
    public void The_debug_flag_logs_key_and_value_with_members_by_name()
    {
        Prefs.SetObject("Levels/One/state", LevelState.Selected, debug: true);
        Prefs.GetBool("missing", true, debug: true);
        Prefs.SetInt("quiet", 1);
        Assert.Equal(new[] { "Levels/One/state Value: Selected", "missing Value: True" }, m_sink.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// Covers broken JSON, a quoted number, a fraction, a number above int.MaxValue and a bool. The
    /// bad text must stay in the store: a read does not repair or overwrite it.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("\"5\"")]
    [InlineData("5.5")]
    [InlineData("99999999999")]
    [InlineData("true")]
    public void An_entry_that_is_not_an_int_reads_as_the_default_with_one_warning_and_is_kept(string text)
    {
        m_store.SetString("Coin", text);
        Assert.Equal(42, Prefs.GetInt("Coin", 42));
        var w = Assert.Single(m_sink.Lines);
        Assert.Equal(LogLevel.Warning, w.Level);
        Assert.Contains("\"Coin\"", w.Text);
        Assert.Equal(text, Stored("Coin"));
    }

    [Fact]
    public void Malformed_floats_bools_and_enums_also_fall_back()
    {
        m_store.SetString("f", "\"loud\"");
        m_store.SetString("b", "1");
        // The member name is not accepted even though Selected exists, because enums are read as
        // numbers; likewise 1 is not taken for true.
        m_store.SetString("e", "\"Selected\"");
        Assert.Equal(1f, Prefs.GetFloat("f", 1f));
        Assert.False(Prefs.GetBool("b", false));
        Assert.Equal(LevelState.Locked, Prefs.GetObject("e", LevelState.Locked));
        Assert.Equal(3, m_sink.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
