/*
 * Drives the practice ranking through real screens and reads the board back as plain rows. AtHome
 * and AtLose bring a game to the two places the ranking opens from, each with a best score put in
 * the store before the game is made; OpenFromHome and Close then work the screen, and Rows turns
 * what is on the board into values to compare. The tests cover opening and closing over both
 * screens, the scores and names around the stored best, rebuilding without leftover rows, and
 * repeatability by seed. Rows are made up at random unless a test seeds the system, so the
 * unseeded tests check ranges and relations instead of exact rivals.
 */
using System.Globalization;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Input;
using Roadwright.Engine.Storage;
using Roadwright.Engine.Ui;
using Roadwright.Platform.Names;
using Roadwright.Presentation;
using Roadwright.Tests.Track;
using Roadwright.Ui;
using Roadwright.Ui.Views.Continue;
using Roadwright.Ui.Views.Home;
using Roadwright.Ui.Views.Leaderboard;
using Roadwright.Ui.Views.Lose;

namespace Roadwright.Tests.Ui.Leaderboard;

/// <summary>
/// The practice ranking as a player meets it: opened from home and from the lose screen, closed by its button or
/// Escape, and the eleven rows made up around the best score stored at each opening.
/// </summary>
public class LeaderboardTests
{
    /// <summary>
    /// Being a record struct, it compares by value, which lets whole boards be compared row by row
    /// with a plain Assert.Equal.
    /// </summary>
    readonly record struct Row(string Rank, string Name, string Score, Color NameColor, Color Back);

    static GameHarness AtHome(int best)
    {
        var store = GameHarness.Consented();
        // The score is stored as culture-free text under the enum member's name, and before the
        // harness is made, so the game starts with it already in place.
        store.SetString(nameof(Value.BestScore), best.ToString(CultureInfo.InvariantCulture));
        return GameHarness.WithScreens(store).ToHome();
    }

    static GameHarness OpenFromHome(GameHarness g)
    {
        g.Tap(g.Refs<HomeViewRefs>(View.Home).LeaderboardButton);
        return g.WaitForScreen(View.Leaderboard);
    }

    static LeaderboardViewRefs Refs(GameHarness g) => g.Refs<LeaderboardViewRefs>(View.Leaderboard);

    /// <summary>The rows on the board, top to bottom, as the player reads them.</summary>
    static List<Row> Rows(GameHarness g)
    {
        var board = Refs(g).Leaderboard.leaderboardParent!;
        var rows = new List<Row>();
        for (int i = 0; i < board.ChildCount; i++)
        {
            var child = board.GetChild(i);
            // Rows of an earlier board can still hang under the parent until the frame ends;
            // skipping inactive children leaves just the board the player sees. ChildCount, used
            // directly in some tests, counts the hidden ones too.
            if (!child.GameObject.ActiveInHierarchy) continue;
            var row = child.GameObject.GetComponent<PlayerInfoHandler>()!;
            rows.Add(new Row(row.playerRankText!.Text, row.playerNameText!.Text, row.playerScoreText!.Text, row.playerNameText.Color, row.background!.Color));
        }
        return rows;
    }

    static int Score(Row row) => int.Parse(row.Score, CultureInfo.InvariantCulture);

    /// <summary>A play lost on its only attempt after scoring <paramref name="runScore"/>, the continue skipped: the lose screen is up and settled.</summary>
    static GameHarness AtLose(int storedBest, int runScore, Action<GameHarness>? first = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(nameof(Value.BestScore), storedBest.ToString(CultureInfo.InvariantCulture));
        // With a single attempt, the one tap below that joins nothing is enough to lose the level.
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 1, store: store);
        // The hook runs while the level is still in play, before the lose screen has been shown,
        // so a test can have other screens made first.
        first?.Invoke(play);
        // A kill is worth ten points, so a runScore of 250 is passed as 25 kills. The division
        // drops any remainder: use multiples of ten, or the run scores less than asked for.
        play.World.Find("Scores")!.GetComponent<ScoresController>()!.OnUpdateKillCount(runScore / 10);
        // The far piece: its turn joins nothing, so the run's score is exactly the kill credit.
        play.TapPiece(2);
        play.WaitFor(View.Continue);
        var cont = play.Refs<ContinueViewRefs>(View.Continue);
        play.StepSeconds(cont.MaxTimerFill * 0.5f + 0.05f);
        play.Tap(cont.SkipButton).Step();
        return play.WaitForScreen(View.Lose);
    }

    static GameHarness Close(GameHarness g, string how)
    {
        // Any word other than "button" means Escape. The step afterwards lasts a whole transition,
        // so callers find the screen fully closed and not still fading.
        if (how == "button") g.Tap(Refs(g).CloseButton);
        else g.Press(Key.Escape);
        return g.Step(GameHarness.Transition);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void Opens_over_home_and_closes_by_its_button_or_by_escape_leaving_home_as_it_was(string how)
    {
        var g = OpenFromHome(AtHome(best: 120));

        Assert.True(g.IsActive(View.Leaderboard));
        Assert.True(g.IsActive(View.Home));
        Assert.Contains((View.Leaderboard, true, (object?)null), g.Shown);
        Assert.Equal(LeaderboardViewTemplate.Title, Refs(g).TitleText.Text);
        Assert.Contains("not real players", Refs(g).NoteText.Text);
        Assert.Equal(11, Rows(g).Count);

        Close(g, how);

        Assert.False(g.IsActive(View.Leaderboard));
        Assert.True(g.IsActive(View.Home));
        // IsActive turns false as soon as closing begins, so the object itself is checked as well:
        // once the transition is over it must be switched off.
        Assert.False(g.View<LeaderboardViewController>(View.Leaderboard).GameObject.ActiveSelf);
        // Still one showing: closing uncovers the home that stayed active beneath, and does not
        // ask for it again.
        Assert.Equal(1, g.TimesShown(View.Home));
        // Home takes taps again: the ranking opens a second time.
        OpenFromHome(g);
        Assert.True(g.IsActive(View.Leaderboard));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void Opens_over_the_lose_screen_with_a_record_just_set_and_closing_leaves_the_lose_screen_working(string how)
    {
        // The run of 250 beats the stored 40, so a board made from the old record would show 40 in
        // the player's row and fail below.
        var g = AtLose(storedBest: 40, runScore: 250);
        var lose = g.Refs<LoseViewRefs>(View.Lose);

        g.Tap(lose.LeaderboardButton).Step(GameHarness.Transition);

        Assert.True(g.IsActive(View.Leaderboard));
        // The player's row is at index 1, because one rival ranks above.
        var rows = Rows(g);
        // The record the lose screen stored at once is the score the board is made around.
        Assert.Equal(new[] { "You", "250" }, new[] { rows[1].Name, rows[1].Score });

        Close(g, how);

        Assert.False(g.IsActive(View.Leaderboard));
        Assert.True(g.IsActive(View.Lose));
        Assert.Equal(1, g.TimesShown(View.Lose));
        g.Tap(lose.RestartButton).WaitFor(View.HUD, 200);
    }

    [Fact]
    public void Made_before_the_lose_screen_it_still_opens_over_it_and_takes_the_taps()
    {
        // The ranking's screen made first, as when it was opened from home before the level.
        var g = AtLose(storedBest: 300, runScore: 0, first: p => Close(p.Show(View.Leaderboard), "escape"));

        g.Tap(g.Refs<LoseViewRefs>(View.Lose).LeaderboardButton).Step(GameHarness.Transition);
        var ranking = g.View<LeaderboardViewController>(View.Leaderboard).Transform;
        var lose = g.View<LoseViewController>(View.Lose).Transform;
        // Siblings are drawn in order, later ones on top, so the ranking has to move past a lose
        // screen that was made after it. If it stayed at its old place, the close button tapped
        // below would lie under the lose screen.
        Assert.True(ranking.GetSiblingIndex() > lose.GetSiblingIndex(), "the ranking is drawn under the lose screen");

        g.Tap(Refs(g).CloseButton).Step(GameHarness.Transition);
        Assert.False(g.IsActive(View.Leaderboard));
        Assert.True(g.IsActive(View.Lose));
    }

    /// <summary>Best scores from none to the top of the range, and one only a damaged store can hold.</summary>
    public static TheoryData<int> Bests => new() { 0, 1, 1000, 987654, int.MaxValue - 50, int.MaxValue, -5 };

    [Theory]
    [MemberData(nameof(Bests))]
    public void The_board_has_one_rival_above_the_player_and_nine_below_around_the_stored_best(int best)
    {
        var g = OpenFromHome(AtHome(best));
        var rows = Rows(g);
        // A negative stored best counts as zero, so -5 must give the same kind of board as 0.
        int s = Math.Max(0, best);

        Assert.Equal(11, rows.Count);
        Assert.Equal(Enumerable.Range(1, 11).Select(i => i.ToString(CultureInfo.InvariantCulture)), rows.Select(r => r.Rank));
        var scores = rows.Select(Score).ToList();
        // Only the values are compared, so equal neighbours pass; ties do occur, as when the best
        // is 0 and the nine lower rows are all 0.
        Assert.Equal(scores.OrderByDescending(x => x), scores);

        Assert.Equal("You", rows[1].Name);
        Assert.Equal(s.ToString(CultureInfo.InvariantCulture), rows[1].Score);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), rows[1].NameColor);
        Assert.Equal(LeaderboardSystem.YouRowColor, rows[1].Back);
        Assert.Single(rows, r => r.Name == "You");

        long above = Score(rows[0]);
        // The rival above leads by 1 to 99 points, capped at the top of int: a best of 1000 allows
        // 1001 to 1099, and int.MaxValue - 50 allows int.MaxValue - 49 up to int.MaxValue. The
        // sums are done in long because s + 99 would overflow an int there. At int.MaxValue itself
        // no higher score exists, so the rival ties.
        if (s == int.MaxValue) Assert.Equal(int.MaxValue, above);
        else Assert.InRange(above, Math.Min((long)s + 1, int.MaxValue), Math.Min((long)s + 99, int.MaxValue));
        Assert.False(string.IsNullOrWhiteSpace(rows[0].Name));
        // Only the nine rivals below carry a number at the end of their names; the one above goes
        // without.
        Assert.False(char.IsDigit(rows[0].Name[^1]));

        var below = rows.Skip(2).ToList();
        // Nothing fits under a best of 0, so there the lower rivals must tie at 0. From 1 upwards
        // they must be strictly below: with a best of 1, none may have 1.
        Assert.All(below, r => Assert.True(s == 0 ? Score(r) == 0 : Score(r) < s, $"{r.Name} has {r.Score}, not below {s}"));
        Assert.All(below, r => Assert.NotEqual(rows[1].NameColor, r.NameColor));
        // Each of the nine carries its number after a made-up name.
        Assert.Equal(Enumerable.Range(1, 9).Select(i => (char)('0' + i)).Order(), below.Select(r => r.Name[^1]).Order());
        Assert.All(below, r => Assert.True(r.Name.Length > 1 && char.IsLetter(r.Name[0]), $"'{r.Name}' is no name"));
    }

    [Fact]
    public void Each_opening_makes_a_fresh_board_and_the_old_rows_are_gone_even_when_reopened_during_the_fade()
    {
        var g = OpenFromHome(AtHome(best: 5000));
        var board = Refs(g).Leaderboard.leaderboardParent!;
        var first = Rows(g);

        Close(g, "button");
        OpenFromHome(g);
        var second = Rows(g);
        // The lists are compared in order, so one differing name is enough to pass; a chance
        // repeat of a single name does no harm.
        Assert.NotEqual(first.Select(r => r.Name), second.Select(r => r.Name));

        // Closed and opened again at once (the screen still fading takes the taps, so asked for as the button
        // does): the screen never went off, and is made anew all the same.
        g.Press(Key.Escape).Step();
        Assert.False(g.IsActive(View.Leaderboard));
        Events.ShowView(View.Leaderboard, true, null);
        Assert.True(g.IsActive(View.Leaderboard));
        // Read before any further step, this shows that the new rows are up at once and the old
        // ones already hidden, since Rows skips inactive children.
        Assert.Equal(11, Rows(g).Count);
        Assert.NotEqual(second.Select(r => r.Name), Rows(g).Select(r => r.Name));
        // The replaced rows leave the parent only when a frame passes, so the raw child count is
        // checked after this step. The entry and data lists must hold eleven as well, or they
        // would grow with each opening.
        g.Step();
        Assert.Equal(11, board.ChildCount);
        Assert.Equal(11, Refs(g).Leaderboard.leaderboardEntries.Count);
        Assert.Equal(11, Refs(g).Leaderboard.playerDataList.Count);
    }

    [Fact]
    public void The_same_seed_makes_the_same_board_and_a_rebuild_on_the_same_frame_leaves_eleven_rows()
    {
        var g = OpenFromHome(AtHome(best: 700));
        var system = Refs(g).Leaderboard;

        system.Seed(42);
        system.Rebuild();
        var seeded = Rows(g);
        // Seeding again before the second rebuild restarts the random sequence; without it the
        // board would carry on from where the first one stopped.
        system.Seed(42);
        system.Rebuild();

        Assert.Equal(seeded, Rows(g));
        var names = new PersonNameGenerator(42);
        // The seed reaches the name generator too: the first name a generator seeded with 42 gives
        // must stand on the board exactly, which only a row without a number after its name can
        // match.
        Assert.Contains(names.NextName(), seeded.Select(r => r.Name));
        g.Step();
        Assert.Equal(11, system.leaderboardParent!.ChildCount);
    }

    [Fact]
    public void A_name_generator_that_gives_nothing_still_leaves_every_rival_a_name()
    {
        var g = OpenFromHome(AtHome(best: 50));
        var system = Refs(g).Leaderboard;
        // The generator is swapped after opening, so it takes effect only with the Rebuild that
        // follows.
        system.Names = new Blank();

        system.Rebuild();

        Assert.All(Rows(g), r => Assert.False(string.IsNullOrWhiteSpace(r.Name)));
        // The top rival has no number added, so its name is the bare fallback.
        Assert.Equal(LeaderboardSystem.FallbackName, Rows(g)[0].Name);
        Assert.Single(Rows(g), r => r.Name == "You");
    }

    [Fact]
    public void The_person_names_are_full_names_repeatable_by_seed()
    {
        var a = new PersonNameGenerator(7);
        var b = new PersonNameGenerator(7);
        var names = Enumerable.Range(0, 200).Select(_ => a.NextName()).ToList();

        Assert.Equal(names, Enumerable.Range(0, 200).Select(_ => b.NextName()));
        Assert.All(names, n => Assert.Equal(2, n.Split(' ').Length));
        // Chance repeats are allowed, up to 49 among the 200 names.
        Assert.True(names.Distinct().Count() > 150, "the names repeat too often");
        Assert.NotEqual(names, Enumerable.Range(0, 200).Select(_ => new PersonNameGenerator(8).NextName()));
    }

    [Fact]
    public void Opening_and_closing_click_and_leave_nothing_behind_on_the_input()
    {
        var g = OpenFromHome(AtHome(best: 10));
        // Counted after opening, so the comparison below sees only the clicks that closing adds.
        int clicks = g.Audio.Count(a => a == AudioType.GenericUiClick);
        Assert.True(clicks >= 1);
        Close(g, "button");
        Assert.True(g.Audio.Count(a => a == AudioType.GenericUiClick) > clicks);
        // A closed ranking must be off the input's list, or it would go on answering keys such as
        // Escape meant for the screen beneath.
        Assert.False(g.World.Actions.Contains(g.View<LeaderboardViewController>(View.Leaderboard)));
    }

    /// <summary>
    /// Stands for a generator that has run dry: it returns an empty string, not null, on each call.
    /// </summary>
    sealed class Blank : INameGenerator
    {
        public string NextName() => "";
    }
}
