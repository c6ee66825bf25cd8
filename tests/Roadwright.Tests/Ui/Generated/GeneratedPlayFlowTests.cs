using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Levels;
using Roadwright.Tests.Ui.Levels;
using Roadwright.Track.Puzzle;
using Roadwright.Ui;
using Roadwright.Ui.Views.Home;
using Roadwright.Ui.Views.Levels;
using Roadwright.Ui.Views.Lose;
using Roadwright.Ui.Views.Win;

namespace Roadwright.Tests.Ui.Generated;

/// <summary>
/// The daily puzzle and endless levels played through the real screens, as a player would: from home or the level
/// selection, won with the solver's taps, and on to what follows; the campaign never moves.
/// </summary>
public class GeneratedPlayFlowTests
{
    static readonly DateOnly Today = new(2026, 12, 24);

    static GameHarness AtHome(DateOnly today)
    {
        // The splash loads the game scene afresh behind home: the clock is set on the scene that stays.
        var g = GameHarness.AtGameScene().WaitForScreen(View.Home);
        g.Generated.Today = () => today;
        return g.Step();
    }

    static GameHarness WinToCard(GameHarness g) => g.SolveLevelInPlay().WaitForScreen(View.Win, 60 * 30);

    static int LitStars(GameHarness g) => g.Refs<HomeViewRefs>(View.Home).DailyStars.Count(s => s.Color == Roadwright.Ui.Kit.Theme.Star);

    [Fact]
    public void Home_to_the_daily_puzzle_and_a_win_back_home_shows_its_stars_and_leaves_the_campaign_alone()
    {
        var g = AtHome(Today);
        var refs = g.Refs<HomeViewRefs>(View.Home);
        Assert.Equal("Thu 24 Dec", refs.DailyDateText!.Text);
        Assert.Equal(0, LitStars(g));
        int coins = Events.GetValue(Value.Coin);

        g.Tap(refs.DailyButton).WaitForScreen(View.HUD);
        var loaded = Events.GetCurrentLoadedLevelData()!;
        Assert.Equal("Daily/20261224", loaded.Key);
        Assert.Equal(DailyPuzzle.For(Today).Puzzle.Layout.ToJson(), g.Levels.CurrentLevel!.Layout!.ToJson());
        Assert.Equal(loaded.Attempts, g.Remaining);
        Assert.Equal(GameState.Start, g.State);

        WinToCard(g);
        var win = g.View<WinViewController>(View.Win);
        var card = g.Refs<WinViewRefs>(View.Win);
        g.StepSeconds(2.5f);
        Assert.Equal("Daily puzzle 24 Dec 2026", card.LevelText.Text);
        Assert.Equal(3, g.LastArgs<WinViewData>(View.Win).StarsCount);
        Assert.Equal(WinWayOn.None, win.WayOn);
        Assert.False(card.NextButton.GameObject.ActiveSelf);
        // First win of the date: five coins a star, with the road's own coins on top.
        Assert.True(Events.GetValue(Value.Coin) - coins >= 3 * RunRewards.CoinsPerStarDailyFirstWin);
        Assert.True(Events.GetValue(Value.Coin) - coins < 3 * RunRewards.CoinsPerStarFirstWin);

        g.Tap(card.HomeButton).WaitForScreen(View.Home);
        Assert.Equal(3, LitStars(g));
        Assert.Equal(3, DailyPuzzle.StarsOn(Today));
        Assert.Equal(0, g.Catalogue.GetCurrentLevelIndex);
        Assert.False(g.Catalogue.Levels[0].IsCompleted);
        Assert.Equal(0, g.Catalogue.TotalStars);
        Assert.Equal(0, Events.GetValue(Value.Score));
        Assert.Equal(g.Catalogue.Levels[0].Key, Events.GetCurrentLoadedLevelData()!.Key);
    }

    [Fact]
    public void A_daily_puzzle_keeps_its_best_stars_under_its_own_date()
    {
        var g = AtHome(Today.AddDays(-1));
        g.Tap(g.Refs<HomeViewRefs>(View.Home).DailyButton).WaitForScreen(View.HUD);
        WinToCard(g);
        Assert.Equal(3, DailyPuzzle.StarsOn(Today.AddDays(-1)));
        Assert.Equal(0, DailyPuzzle.StarsOn(Today));

        // A replay that spends two turns more than it needs keeps the better record: a straight turned twice lies as it did.
        g.Tap(g.Refs<WinViewRefs>(View.Win).RetryButton).WaitForScreen(View.HUD);
        Assert.Equal("Daily/20261223", Events.GetCurrentLoadedLevelData()!.Key);
        var layout = g.Levels.CurrentLevel!.Layout!;
        int straight = layout.Pieces.FindIndex(p => p.Kind == nameof(PieceKind.Straight));
        g.TapPiece(straight).TapPiece(straight);
        WinToCard(g);
        Assert.Equal(1, g.LastArgs<WinViewData>(View.Win).StarsCount);
        Assert.Equal(3, DailyPuzzle.StarsOn(Today.AddDays(-1)));

        // The next day, home shows the new date with no stars yet.
        g.Generated.Today = () => Today;
        g.Tap(g.Refs<WinViewRefs>(View.Win).HomeButton).WaitForScreen(View.Home);
        Assert.Equal("Thu 24 Dec", g.Refs<HomeViewRefs>(View.Home).DailyDateText!.Text);
        Assert.Equal(0, LitStars(g));
    }

    [Fact]
    public void Level_selection_to_endless_and_a_win_leads_to_the_next_endless_level_with_a_new_seed()
    {
        var g = LevelSelectionSteps.AtLevelSelection();
        int seed = 500;
        g.Generated.NewSeed = () => ++seed;
        var chooser = g.LevelsRefs.Endless!;
        Assert.False(chooser.IsOpen);
        g.Tap(chooser.OpenButton).Step();
        Assert.True(chooser.IsOpen);
        g.Tap(chooser.SizeButtons[(int)PuzzleSize.Small]).WaitForScreen(View.HUD);
        Assert.False(g.IsActive(View.Levels));
        Assert.Equal("Endless/Small/501", Events.GetCurrentLoadedLevelData()!.Key);
        Assert.Equal(4, g.Levels.CurrentLevel!.Layout!.Width);
        Assert.Equal(PuzzleSize.Small, EndlessLevels.ChosenSize);

        WinToCard(g).StepSeconds(2.5f);
        var card = g.Refs<WinViewRefs>(View.Win);
        Assert.Equal("Endless Small, seed 501", card.LevelText.Text);
        Assert.Equal(WinWayOn.NextEndless, g.View<WinViewController>(View.Win).WayOn);
        Assert.Equal(1, EndlessLevels.Won);
        Assert.Equal(0, g.Catalogue.GetCurrentLevelIndex);
        Assert.Equal(0, Events.GetValue(Value.Score));

        g.Tap(card.NextButton).WaitForScreen(View.HUD);
        Assert.Equal("Endless/Small/502", Events.GetCurrentLoadedLevelData()!.Key);
        // The board before is let go: an endless run keeps one built level, not one for every level it played.
        Assert.True(ResourceLoader.Pool["Endless/Small/501"] is Roadwright.Engine.EngineObject { IsDestroyed: true });
        Assert.Equal(GameState.Start, g.State);
        Assert.Equal(Events.GetCurrentLoadedLevelData()!.Attempts, g.Remaining);
        WinToCard(g);
        Assert.Equal(2, EndlessLevels.Won);
        // Retry plays the same seed again.
        g.Tap(g.Refs<WinViewRefs>(View.Win).RetryButton).WaitForScreen(View.HUD);
        Assert.Equal("Endless/Small/502", Events.GetCurrentLoadedLevelData()!.Key);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void The_endless_chooser_goes_away_with_escape_and_keeps_the_selection_still_while_up()
    {
        var g = LevelSelectionSteps.AtLevelSelection();
        var chooser = g.LevelsRefs.Endless!;
        g.Tap(chooser.OpenButton).Step();
        int index = g.LevelsView.Index;
        g.Press(Roadwright.Engine.Input.Key.Right).Press(Roadwright.Engine.Input.Key.Enter);
        Assert.Equal(index, g.LevelsView.Index);
        Assert.True(g.IsActive(View.Levels));
        g.Press(Roadwright.Engine.Input.Key.Escape);
        Assert.False(chooser.IsOpen);
        Assert.True(g.IsActive(View.Levels));
        g.Press(Roadwright.Engine.Input.Key.Escape).WaitForScreen(View.Home);
    }

    [Fact]
    public void Losing_an_endless_level_offers_the_same_seed_again_or_a_new_one()
    {
        var g = LevelSelectionSteps.AtLevelSelection();
        int seed = 70;
        g.Generated.NewSeed = () => ++seed;
        Events.PlayEndless(PuzzleSize.Small);
        g.WaitForScreen(View.HUD);
        var layout = g.Levels.CurrentLevel!.Layout!;
        int spare = Enumerable.Range(0, layout.Pieces.Count).First(p => !PieceShape.IsLong(LevelLayout.ParseKind(layout.Pieces[p].Kind)!.Value));
        // Turn one piece until the attempts run out; a turn that happens to join the road would win, so a straight
        // or curve that is not on the road is turned (every board has one or the level would start solved).
        while (g.State == GameState.Start && g.Remaining > 0) g.TapPiece(spare);
        Assert.NotEqual(GameState.Completed, g.State);
        // The continue offer runs out untaken.
        g.WaitFor(View.Continue).WaitForScreen(View.Lose, 60 * 20);
        var lose = g.Refs<LoseViewRefs>(View.Lose);
        Assert.Equal("Endless Small, seed 71", lose.LevelText.Text);
        Assert.True(lose.NewLevelButton.GameObject.ActiveInHierarchy);
        g.Tap(lose.NewLevelButton).WaitForScreen(View.HUD);
        Assert.Equal("Endless/Small/72", Events.GetCurrentLoadedLevelData()!.Key);
    }

    [Fact]
    public void The_campaigns_last_win_offers_endless_play()
    {
        var g = GameHarness.AtGameScene();
        var last = g.Catalogue.Levels[^1];
        g.StartLevel(g.Catalogue.Levels.Count).WaitForScreen(View.HUD);
        WinToCard(g);
        var win = g.View<WinViewController>(View.Win);
        var card = g.Refs<WinViewRefs>(View.Win);
        Assert.Equal(WinWayOn.StartEndless, win.WayOn);
        Assert.Equal("Endless", card.NextButton.GetComponentInChildren<Roadwright.Engine.Ui.TextLabel>()!.Text);
        Assert.True(last.IsCompleted);
        g.Tap(card.NextButton).WaitForScreen(View.HUD);
        Assert.StartsWith("Endless/Medium/", Events.GetCurrentLoadedLevelData()!.Key);
    }
}
