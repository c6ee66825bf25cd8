/*
 * Plays short games with the analytics recorder writing to a temporary folder, then reads the
 * files back to check consent, line format, rolling and failures. InTheFolder builds the
 * recorder's settings, the helpers shared with the reporter tests start and lose a game on the
 * row, and RetryAndLose adds two more events. A started game gives level_start and a lost one
 * level_end, so the expected contents follow from counting games. Warnings on the harness show
 * whether writing failed.
 */
using System.Text;
using System.Text.Json;
using Roadwright.Core;
using Roadwright.Engine.Storage;
using Roadwright.Platform.Analytics;
using Roadwright.Ui;
using Roadwright.Ui.Views.Gdpr;
using static Roadwright.Tests.Services.AnalyticsReporterTests;

namespace Roadwright.Tests.Services;

/// <summary>The analytics events file in the data folder: made only with consent, one JSON line an event, rolled over, and never in the way of play.</summary>
public sealed class AnalyticsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets a folder of its own and
    /// Dispose removes it.
    /// </summary>
    readonly string m_dir = Directory.CreateTempSubdirectory("roadwright-analytics-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    string EventsFile => Path.Combine(m_dir, JsonLinesAnalyticsRecorder.FileName);

    /// <summary>
    /// The 1 ms check delay keeps the tests short. Roll size, clock and folder are replaced only by
    /// the tests that are about them.
    /// </summary>
    AnalyticsSettings InTheFolder(long rollBytes = JsonLinesAnalyticsRecorder.DefaultRollBytes, TimeProvider? time = null, string? folder = null) => new()
    {
        Folder = folder ?? m_dir, CheckDelay = TimeSpan.FromMilliseconds(1), RollBytes = rollBytes, Time = time ?? TimeProvider.System,
    };

    /// <summary>
    /// Only the wall clock is fixed; timers and timestamps still come from the base TimeProvider.
    /// </summary>
    sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    static IEnumerable<string> AnalyticsWarnings(GameHarness play) => play.Warnings.Where(w => w.StartsWith("Analytics", StringComparison.Ordinal));

    /// <summary>
    /// Also a format check: a line that is not JSON or has no "event" property throws. Names come
    /// back in file order.
    /// </summary>
    static string[] Names(string file) => File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();

    /// <summary>Loses the row again: a retry, then its one attempt spent. Two events.</summary>
    static void RetryAndLose(GameHarness play)
    {
        // Taken before the reload, so the wait needs a new start as well as the Start state, and
        // the loss below falls in the new game.
        int starts = play.GameStarts;
        Events.DoFireGameReload();
        play.WaitUntil(() => play.GameStarts == starts + 1 && play.State == GameState.Start, "the retry to start", 120);
        LoseOnTheRow(play);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_consent_screens_answer_decides_whether_the_file_is_made(bool accept)
    {
        var play = new GameHarness(screens: true).Boot().UseAnalytics(InTheFolder()).Step().WaitForAnalytics().WaitForScreen(View.GDPR);
        var consent = play.Refs<GdprViewRef>(View.GDPR);
        play.Tap(accept ? consent.AcceptButton : consent.NoThanksButton).WaitForScreen(View.Home);
        Roadwright.Tests.Ui.Startup.NewPlayerFlowTests.OpenSelection(play);
        Roadwright.Tests.Ui.Startup.NewPlayerFlowTests.Play(play);

        Assert.Equal(1, play.GameStarts);
        // The game has begun but not ended, so one event is due. After a refusal the folder must
        // hold no file of any name.
        if (accept) Assert.Equal(["level_start"], Names(EventsFile));
        else Assert.Empty(Directory.GetFiles(m_dir));
        Assert.Empty(AnalyticsWarnings(play));
    }

    [Fact]
    public void An_event_is_one_line_of_its_name_its_typed_parameters_in_order_and_the_utc_time()
    {
        // 23:05:09.042 at two hours ahead of UTC has to be written as 21:05:09.042Z.
        var now = new DateTimeOffset(2026, 12, 23, 23, 5, 9, 42, TimeSpan.FromHours(2));
        var play = LoseOnTheRow(ReportingOnTheRow(WithScore(GameHarness.Consented(), 1500), settings: InTheFolder(time: new FixedTime(now))));

        var lines = File.ReadAllText(EventsFile, Encoding.UTF8);
        // The whole text is compared, which fixes the property order, the three-digit milliseconds
        // and the "\n" after each line, the last included. The score of 1500 is reported as the
        // band "1200+".
        Assert.Equal(
            "{\"event\":\"level_start\",\"params\":{\"level\":2},\"time\":\"2026-12-23T21:05:09.042Z\"}\n" +
            "{\"event\":\"level_end\",\"params\":{\"success\":0,\"level\":2,\"score\":\"1200+\"},\"time\":\"2026-12-23T21:05:09.042Z\"}\n",
            lines);

        var end = JsonDocument.Parse(lines.Split('\n')[1]).RootElement;
        Assert.Equal(["event", "params", "time"], end.EnumerateObject().Select(p => p.Name));
        var parameters = end.GetProperty("params").EnumerateObject().ToList();
        Assert.Equal(["success", "level", "score"], parameters.Select(p => p.Name));
        Assert.Equal([JsonValueKind.Number, JsonValueKind.Number, JsonValueKind.String], parameters.Select(p => p.Value.ValueKind));
        Assert.Equal(0L, parameters[0].Value.GetInt64());
        Assert.Equal(2L, parameters[1].Value.GetInt64());
        Assert.Equal("1200+", parameters[2].Value.GetString());
        var time = DateTimeOffset.Parse(end.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(TimeSpan.Zero, time.Offset);
        // DateTimeOffset equality compares instants and ignores offsets, so the zero offset is
        // asserted separately above.
        Assert.Equal(now, time);
        Assert.Empty(AnalyticsWarnings(play));
    }

    [Fact]
    public void Switching_consent_mid_run_starts_and_stops_the_file_at_the_next_moment()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(GameController.ConsentKey, "0");
        var play = ReportingOnTheRow(store, settings: InTheFolder());
        // The level has already started here, and without consent its level_start is dropped
        // rather than kept for later; the file below therefore begins with level_end.
        Assert.False(File.Exists(EventsFile));

        Prefs.SetInt(GameController.ConsentKey, 1);
        LoseOnTheRow(play);
        Assert.Equal(["level_end"], Names(EventsFile));

        Prefs.SetInt(GameController.ConsentKey, 0);
        RetryAndLose(play);
        // The retry's two events are not written, while the file made under consent stays as it
        // was.
        Assert.Equal(["level_end"], Names(EventsFile));
    }

    [Fact]
    public void A_full_file_is_moved_aside_and_only_the_newest_full_files_are_kept()
    {
        // Two of these lines fit under the limit, three do not.
        long limit = 2 * 120;
        var play = ReportingOnTheRow(GameHarness.Consented(), settings: InTheFolder(rollBytes: limit));
        LoseOnTheRow(play);
        for (int i = 0; i < 5; i++) RetryAndLose(play);

        // Twelve events in two-line files: the current file and three old ones hold the last eight.
        var files = new[] { 3, 2, 1 }.Select(n => Path.Combine(m_dir, $"analytics.{n}.jsonl")).Append(EventsFile).ToList();
        // A higher number means an older file, so the list runs oldest to newest for the event
        // check below. Both sides are sorted here because a directory listing has no promised
        // order.
        Assert.Equal(files.Order(), Directory.GetFiles(m_dir).Order());
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, limit));
        Assert.Equal(Enumerable.Repeat(new[] { "level_start", "level_end" }, 4).SelectMany(x => x), files.SelectMany(Names));
        Assert.Empty(AnalyticsWarnings(play));
    }

    public static TheoryData<string> Unwritable() => ["folder missing", "folder is a file", "events file is a folder", "disk full"];

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_file_that_cannot_be_written_is_one_warning_and_play_goes_on(string fault)
    {
        var folder = m_dir;
        switch (fault)
        {
            case "folder missing":
                // The folder is never created, and the warning expected below means that the
                // recorder does not create it either.
                folder = Path.Combine(m_dir, "gone");
                break;
            case "folder is a file":
                folder = Path.Combine(m_dir, "a-file");
                File.WriteAllText(folder, "");
                break;
            case "events file is a folder":
                Directory.CreateDirectory(EventsFile);
                break;
            case "disk full":
                // On Linux /dev/full can be opened but fails each write with "no space left", so
                // this fault strikes at the write and not at the opening.
                File.CreateSymbolicLink(EventsFile, "/dev/full");
                break;
        }
        var play = LoseOnTheRow(ReportingOnTheRow(GameHarness.Consented(), settings: InTheFolder(folder: folder)));
        RetryAndLose(play);

        // Two games send four events at the broken file, yet only one warning may appear.
        Assert.Single(AnalyticsWarnings(play));
        Assert.Empty(play.Errors);
        Assert.Equal(2, play.GameStarts);
        Assert.Equal(GameState.Over, play.State);
        // The reporter's log line still appears when the file cannot be written.
        Assert.Contains("Firebase --> OnGameLose --> level_end, score, 0 - 100, level, 2", play.Infos);
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_keeps_the_next_event_on_a_line_of_its_own()
    {
        const string kept = "{\"event\":\"level_start\",\"params\":{\"level\":1},\"time\":\"2026-12-23T20:00:00.000Z\"}\n";
        // The second line has no closing newline, as if writing had stopped midway.
        File.WriteAllText(EventsFile, kept + "{\"event\":\"level_e");
        ReportingOnTheRow(GameHarness.Consented(), settings: InTheFolder());

        var lines = File.ReadAllLines(EventsFile);
        // The kept line, the fragment and the new event. Appending straight after the fragment
        // would give two lines and make the new event unreadable. The fragment is not valid JSON,
        // so only the third line is parsed.
        Assert.Equal(3, lines.Length);
        Assert.Equal(kept.TrimEnd('\n'), lines[0]);
        Assert.Equal("level_start", JsonDocument.Parse(lines[2]).RootElement.GetProperty("event").GetString());
    }
}
