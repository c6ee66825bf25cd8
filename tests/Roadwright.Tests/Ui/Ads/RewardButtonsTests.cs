using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine.Storage;
using Roadwright.Tests.Track;
using Roadwright.Ui;
using Roadwright.Ui.Ads;
using Roadwright.Ui.Views.Continue;
using Roadwright.Ui.Views.Lose;

namespace Roadwright.Tests.Ui.Ads;

/// <summary>
/// Every button that pays for a rewarded advert, when no advert can come: it says so and cannot be pressed, and
/// wakes up when one is ready; a request nobody answers is given up after a few seconds; a request answered twice
/// pays once. And the continue offer played through with a real advert on the screen, watched or skipped.
/// </summary>
public class RewardButtonsTests
{
    /// <summary>A reward button on its screen, with its network, and how many rewards it has paid so far.</summary>
    sealed record Offer(GameHarness Game, TestAdverts Adverts, RewardedButton Button, Func<int> Paid);

    public static TheoryData<string> Buttons => new() { "continue", "lose coins", "lose unlock", "offer" };

    static Offer Open(string button, bool loaded)
    {
        var store = new MemoryKeyValueStore();
        // The best score already covers the first score vehicle (200), so the lose screen's unlock can be asked for.
        store.SetString(nameof(Value.BestScore), "200");
        if (button == "offer")
        {
            var g = GameHarness.PlayingFirstStart();
            var ads = new TestAdverts(g, RewardedAnswer.Watched, loaded);
            Events.SetValue(Value.Coin, 10);
            g.Show(View.Offer);
            return new Offer(g, ads, g.Refs<Roadwright.Ui.Views.Offer.OfferViewRefs>(View.Offer).CoinsRewarded!,
                () => (Events.GetValue(Value.Coin) - 10) / Roadwright.Ui.Views.Offer.OfferViewController.RewardCoins);
        }

        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 1, store: store);
        var adverts = new TestAdverts(play, RewardedAnswer.Watched, loaded);
        int continues = 0;
        Events.OnGameContinueRewarded += () => continues++;
        play.TapPiece(2);
        play.WaitFor(View.Continue);
        var cont = play.Refs<ContinueViewRefs>(View.Continue);
        if (button == "continue") return new Offer(play, adverts, cont.ContinueRewarded, () => continues);

        play.StepSeconds(cont.MaxTimerFill * 0.5f + 0.05f);
        play.Tap(cont.SkipButton).Step();
        play.WaitFor(View.Lose).Step();
        var lose = play.Refs<LoseViewRefs>(View.Lose);
        int coins = Events.GetValue(Value.Coin);
        return button == "lose coins"
            ? new Offer(play, adverts, lose.CoinsRewarded, () => (Events.GetValue(Value.Coin) - coins) / 100)
            : new Offer(play, adverts, lose.UnlockRewarded, () => lose.UnlockRewarded.Allowed ? 0 : 1);
    }

    /// <summary>What the button says now: its message line, or its own caption when it has no line.</summary>
    static string Says(RewardedButton b) => (b.Message ?? b.Caption)!.Text;

    static string NoAdvert(RewardedButton b) => b.Message is null ? RewardedButton.NoAdvertCaption : RewardedButton.NoAdvertText;

    [Theory]
    [MemberData(nameof(Buttons))]
    public void With_no_advert_ready_the_button_says_so_is_off_asks_nothing_and_wakes_when_one_is(string button)
    {
        var (g, ads, rewarded, paid) = Open(button, loaded: false);
        g.Step();
        Assert.False(rewarded.Button.Interactable);
        Assert.Equal(NoAdvert(rewarded), Says(rewarded));
        g.Tap(rewarded.Button).Step();
        Assert.Equal(0, ads.RewardedRequests);
        Assert.Equal(0, paid());

        ads.Loaded = true;
        g.Step();
        Assert.True(rewarded.Button.Interactable);
        Assert.NotEqual(NoAdvert(rewarded), Says(rewarded));
        ads.Loaded = false;
        g.Step();
        Assert.False(rewarded.Button.Interactable);
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_request_nobody_answers_is_given_up_with_nothing_paid_and_the_button_back(string button)
    {
        var (g, ads, rewarded, paid) = Open(button, loaded: true);
        ads.Answer = RewardedAnswer.Never;
        g.Tap(rewarded.Button).Step();
        Assert.Equal(1, ads.RewardedRequests);
        Assert.True(rewarded.Pending);
        Assert.False(rewarded.Button.Interactable, "one request at a time");
        g.StepSeconds(RewardedButton.AnswerSeconds - 0.2f);
        Assert.True(rewarded.Pending);

        g.StepSeconds(0.4f);
        Assert.False(rewarded.Pending);
        Assert.Contains(g.Warnings, w => w.StartsWith("Rewarded advert: no answer"));
        Assert.Equal(0, paid());
        if (button != "continue")
        {
            Assert.Equal(rewarded.Message is null ? RewardedButton.NoAdvertCaption : RewardedButton.NoAnswerText, Says(rewarded));
            Assert.True(rewarded.Button.Interactable);
            // A late answer to the request given up pays nothing either.
            ads.Answer = RewardedAnswer.Watched;
            g.StepSeconds(RewardedButton.NoteSeconds);
            Assert.NotEqual(RewardedButton.NoAnswerText, Says(rewarded));
        }
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_request_answered_twice_pays_once(string button)
    {
        var (g, ads, rewarded, paid) = Open(button, loaded: true);
        ads.Answer = RewardedAnswer.WatchedTwice;
        g.Tap(rewarded.Button).Step(3);
        Assert.Equal(1, ads.RewardedRequests);
        Assert.Equal(1, paid());
    }

    [Fact]
    public void A_failed_advert_pays_nothing_and_the_button_can_be_pressed_again()
    {
        var (g, ads, rewarded, paid) = Open("lose coins", loaded: true);
        ads.Answer = RewardedAnswer.Failed;
        g.Tap(rewarded.Button).Step();
        Assert.Equal(0, paid());
        Assert.True(rewarded.Button.Interactable);
        ads.Answer = RewardedAnswer.Watched;
        g.Tap(rewarded.Button).Step();
        Assert.Equal(1, paid());
        Assert.False(rewarded.Button.Interactable, "one coin reward a showing");
    }

    [Fact]
    public void Continue_with_an_advert_watched_to_the_end_plays_on_with_four_more_attempts()
    {
        var (g, ads, rewarded, paid) = Open("continue", loaded: true);
        ads.Answer = RewardedAnswer.OnScreen;
        var view = g.View<ContinueViewController>(View.Continue);
        g.Tap(rewarded.Button).Step();
        Assert.True(g.AdLayer.Showing);
        float left = view.CurrentTimer;
        // Far longer than a request may wait unanswered: an advert on screen is an answer coming.
        g.StepSeconds(AdScreen.RewardSeconds - 0.5f);
        Assert.True(rewarded.Pending);
        Assert.Equal(left, view.CurrentTimer, 3);
        ads.WatchToTheEnd();
        Assert.Equal([Roadwright.Platform.AdClose.Completed], ads.Closes);
        g.WaitFor(View.HUD).StepSeconds(1.2f);
        Assert.Equal(1, paid());
        Assert.Equal(GameState.Start, g.State);
        Assert.Equal(1f, g.TimeScale);
        Assert.Equal(4 + 1, g.Remaining); // four granted, and the undone turn gives its attempt back
    }

    [Fact]
    public void Continue_with_the_advert_skipped_pays_nothing_and_the_offer_still_leads_to_the_lose_screen()
    {
        var (g, ads, rewarded, paid) = Open("continue", loaded: true);
        ads.Answer = RewardedAnswer.OnScreen;
        g.Tap(rewarded.Button).Step();
        ads.SkipEarly();
        Assert.Equal([Roadwright.Platform.AdClose.Skipped], ads.Closes);
        Assert.False(g.AdLayer.Showing);
        Assert.Equal(0, paid());
        Assert.True(g.IsActive(View.Continue));
        // Nobody answers a skipped advert: the request is given up and the offer runs out as usual.
        g.StepSeconds(RewardedButton.AnswerSeconds + ContinueViewTemplate.OfferSeconds);
        Assert.True(g.IsActive(View.Lose));
        Assert.Equal(0, paid());
        Assert.Equal(GameState.Over, g.State);
    }
}
