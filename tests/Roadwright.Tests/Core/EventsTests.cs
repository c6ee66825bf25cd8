/*
 * Pins down the contract of the static Events bus: which channels and raise methods exist, what a
 * raise returns when nobody listens, and how subscribing behaves. Open channels are public
 * delegate fields, while encapsulated ones are events that can be raised only through a method of
 * Events. The first test checks that shape by reflection, and the others subscribe handlers, raise
 * and look at what was called. The bus is shared by the whole process, so it is reset before each
 * test.
 */
using System.Reflection;
using Roadwright.Core;
using Roadwright.Track;

namespace Roadwright.Tests.Core;

public class EventsTests
{
    /// <summary>
    /// xUnit runs the constructor before each test, so handlers left by an earlier one cannot
    /// answer or be counted here.
    /// </summary>
    public EventsTests() => Events.ResetForTests();

    /// <summary>
    /// Two instances give delegates with the same method but different targets, which delegate
    /// equality treats as different; the unsubscribe test depends on this.
    /// </summary>
    sealed class Listener
    {
        /// <summary>
        /// Incremented without a lock, which is enough because raises happen on the test's own
        /// thread, in the threaded test only after the workers have joined.
        /// </summary>
        public int Calls;
        public void Handle() => Calls++;
    }

    [Fact]
    public void Every_channel_of_the_bus_exists_with_its_kind_and_raise_operation()
    {
        string[] open = ["OnGetRemainingAttempts", "OnGetCurrentLoadedLevelData", "OnGameStop", "OnGameStart", "OnGameRestart",
            "OnGameReload", "OnReturnToHome", "OnGameContinueRewarded", "OnGameLose", "OnGamePause", "OnGameResume", "OnGameWon"];
        // Reflection looks these strings up, so each must match its member letter for letter.
        string[] encapsulated = ["OnAdsInitilized", "OnShowInterstitial", "OnShowBanners", "OnShowTopBanner", "OnShowBottomBanner",
            "OnShowRewarded", "OnShowAppOpen", "OnRewarded", "OnRemoveAds", "OnGetIsRewardedVideoLoaded", "OnChangeTarget",
            "OnGetActiveCameraTarget", "OnChangeCameraState", "OnChangeCameraFOV", "OnChangeTimescale", "OnDecreaseAttempt",
            "OnAttemptUpdated", "OnLevelUnloaded", "OnLoadCurrentLevel", "OnLoadLevel", "OnReloadLevel", "OnSpawnObjectInLevel",
            "OnClickLevel", "OnGetVolume", "OnGetGameState", "OnSetValue", "OnGetValue", "OnGetValueFormatted", "OnGetKills",
            "OnGetScores", "OnGetCoins", "OnGetFlips", "OnValueChanged", "OnTakeScreenshot", "OnSaveLastScreenshot",
            "OnShareLastScreenshot", "OnSemiOpenScreenshot", "OnOpenScreenshot", "OnMinimiseScreenshot", "OnCloseScreenshot",
            "OnGetLastScreenshot", "OnPlayAudio", "OnGetViewsParent", "OnGetGraphicRaycaster", "OnShowView", "OnHideView",
            "OnHideAllViews", "OnHideLastView", "OnGetIsViewActive", "OnUpdateConsent", "OnItemClicked", "OnItemSelected",
            "OnShowRemote", "OnRightSteeringClicked", "OnLeftSteeringClicked", "OnAngle", "OnGetIndexOfPatch", "OnHighlightPatch",
            "OnHightlightPatchOfIndex", "OnRotatePatch", "OnRotatePatchOfIndex", "OnHighlightCurrentPatch", "OnIsTrackCompleted",
            "OnCompleteTrack", "OnGetSpawnPoint", "OnRegisterAction", "OnUndoPatchOfIndex", "OnTryUndo", "OnUndoAvailable",
            "OnUndoUnavailable", "OnCompleteUndo"];
        var t = typeof(Events);
        foreach (var name in open)
            Assert.True(t.GetField(name, BindingFlags.Public | BindingFlags.Static) is { } f && typeof(Delegate).IsAssignableFrom(f.FieldType), name);
        foreach (var name in encapsulated)
        {
            Assert.True(t.GetEvent(name, BindingFlags.Public | BindingFlags.Static) is not null, name);
            // A public field would let any caller raise the channel or overwrite its subscribers;
            // the lookup covers public members only, so a private backing field does not count.
            Assert.Null(t.GetField(name, BindingFlags.Public | BindingFlags.Static));
        }
        // The names follow no single pattern (DoFire, Do or no prefix), so they are listed and not
        // derived from the channel names.
        string[] raises = ["InitializeAds", "DoShowInterstitial", "ShowBanners", "HideBanners", "ShowTopBanner", "ShowBottomBanner",
            "ShowRewarded", "ShowAppOpen", "DoRewarded", "DoRemoveAds", "GetIsRewardedVideoLoaded", "DoFireChangeTarget",
            "GetActiveCameraTarget", "ChangeCameraState", "ChangeCameraFOV", "ChangeTimescale", "GetRemainingAttempts",
            "DecreaseAttempt", "UpdateAttempt", "DoUnloadCurrentLevel", "DoLoadCurrentLevel", "GetCurrentLoadedLevelData",
            "DoLoadLevel", "DoReloadLevel", "SpawnObjectInLevel", "ClickLevel", "DoFireGameStop", "DoFireGameStart",
            "DoFireGameRestart", "DoFireGameReload", "DoFireReturnToHome", "DoFireGameContinueRewarded", "DoFireGameLose",
            "DoFireGamePause", "DoFireGameResume", "DoFireGameWon", "GetVolume", "GetGameState", "SetValue", "GetValue",
            "GetValueFormatted", "GetKills", "GetScores", "GetCoins", "GetFlips", "ValueChanged", "TakeScreenshot",
            "SaveLastScreenshot", "ShareLastScreenshot", "SemiOpenScreenshot", "OpenScreenshot", "MinimiseScreenshot",
            "CloseScreenshot", "GetLastScreenshot", "PlayAudio", "GetViewsParent", "GetGraphicRaycaster", "ShowView", "HideView",
            "HideAllViews", "HideLastView", "GetIsViewActive", "UpdateConsent", "DoFireOnItemClicked", "DoFireOnItemSelected",
            "ShowRemote", "RightSteeringClicked", "LeftSteeringClicked", "Angle", "GetIndexOfPatch", "HighlightPatch",
            "HightlightPatchOfIndex", "RotatePatch", "RotatePatchOfIndex", "HighlightCurrentPatch", "IsTrackCompleted",
            "CompleteTrack", "GetSpawnPoint", "RegisterAction", "UndoPatchOfIndex", "TryUndoPatch", "UndoAvailable",
            "UndoUnavailable", "CompleteUndo"];
        // GetMethod throws when a name has several public overloads, so this also requires each
        // raise method to have just one.
        foreach (var name in raises) Assert.True(t.GetMethod(name, BindingFlags.Public | BindingFlags.Static) is not null, name);
    }

    [Fact]
    public void Empty_queries_answer_their_defaults_and_broadcasts_do_nothing()
    {
        Assert.Null(Events.GetActiveCameraTarget());
        Assert.Null(Events.GetCurrentLoadedLevelData());
        Assert.Null(Events.TakeScreenshot());
        Assert.Null(Events.GetLastScreenshot());
        Assert.Null(Events.GetViewsParent());
        Assert.Null(Events.GetGraphicRaycaster());
        Assert.Null(Events.GetSpawnPoint());
        Assert.False(Events.IsTrackCompleted());
        // With no provider the answer is -1, which cannot be mistaken for the first patch at index
        // 0.
        Assert.Equal(-1, Events.GetIndexOfPatch(null!));
        // These three calls have no assertion; the test passes if none of them throws without a
        // subscriber.
        Events.CompleteTrack();
        Events.DoFireGameWon();
        Events.ShowView(Roadwright.Ui.View.Home, false, null);
    }

    [Theory]
    [InlineData("GetRemainingAttempts", "OnGetRemainingAttempts")]
    [InlineData("GetGameState", "OnGetGameState")]
    [InlineData("GetVolume", "OnGetVolume")]
    [InlineData("GetScores", "OnGetScores")]
    [InlineData("GetIsRewardedVideoLoaded", "OnGetIsRewardedVideoLoaded")]
    [InlineData("Angle", "OnAngle")]
    public void A_query_that_needs_a_provider_and_has_none_is_a_fault_naming_the_channel(string raise, string channel)
    {
        // Invoked with neither target nor arguments, so only static methods without parameters can
        // be added to the cases above.
        var m = typeof(Events).GetMethod(raise)!;
        // Reflection wraps whatever the method throws, so the real fault is the inner exception.
        var e = Assert.Throws<TargetInvocationException>(() => m.Invoke(null, null));
        var inner = Assert.IsType<InvalidOperationException>(e.InnerException);
        Assert.Contains(channel, inner.Message);
    }

    [Fact]
    public void Banners_show_and_hide_on_one_channel()
    {
        var seen = new List<bool>();
        Events.OnShowBanners += seen.Add;
        Events.ShowBanners();
        Events.HideBanners();
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void Changes_made_during_a_raise_take_effect_from_the_next_raise()
    {
        var log = new List<string>();
        // Declared before it is assigned so that the lambda can refer to itself when it
        // unsubscribes.
        Action? self = null;
        Action late = () => log.Add("late");
        self = () =>
        {
            log.Add("self");
            Events.OnCompleteTrack -= self;
            Events.OnCompleteTrack += late;
        };
        Action other = () => log.Add("other");
        Events.OnCompleteTrack += self;
        Events.OnCompleteTrack += other;

        Events.CompleteTrack();
        // A raise works through the handlers registered when it began: "self" removes itself and
        // adds "late", yet "other" still runs and "late" does not. The second raise sees the new
        // list, with "late" at the end.
        Assert.Equal(new[] { "self", "other" }, log);
        log.Clear();
        Events.CompleteTrack();
        Assert.Equal(new[] { "other", "late" }, log);
    }

    [Fact]
    public void Unsubscribing_removes_exactly_one_matching_registration_of_the_same_subscriber()
    {
        var a = new Listener();
        var b = new Listener();
        Events.OnUndoAvailable += a.Handle;
        Events.OnUndoAvailable += a.Handle;
        Events.OnUndoAvailable -= b.Handle; // same method, other subscriber: nothing removed
        // A fresh listener was never registered, so removing it must be harmless too.
        Events.OnUndoAvailable -= new Listener().Handle;
        Events.UndoAvailable();
        Assert.Equal(2, a.Calls);

        Events.OnUndoAvailable -= a.Handle;
        Events.UndoAvailable();
        // One of the two registrations is left, so this raise adds one call to the earlier two.
        // After the next removal the count stays at 3.
        Assert.Equal(3, a.Calls);
        Events.OnUndoAvailable -= a.Handle;
        Events.UndoAvailable();
        Assert.Equal(3, a.Calls);
        Assert.Equal(0, Events.CountOf("OnUndoAvailable"));
    }

    [Fact]
    public void A_query_with_two_providers_answers_with_the_last_and_a_failing_handler_aborts_the_raise()
    {
        // Both providers run in the order they subscribed, and the result of the last one is
        // returned.
        Events.OnGetIsRewardedVideoLoaded += () => false;
        Events.OnGetIsRewardedVideoLoaded += () => true;
        Assert.True(Events.GetIsRewardedVideoLoaded());

        int after = 0;
        Events.OnCompleteUndo += () => throw new InvalidOperationException("boom");
        Events.OnCompleteUndo += () => after++;
        Assert.Throws<InvalidOperationException>(Events.CompleteUndo);
        // The second handler was never reached, because the exception leaves the raise at the
        // first.
        Assert.Equal(0, after);
    }

    [Fact]
    public void Open_channels_combine_directly_and_keep_the_same_semantics()
    {
        int wins = 0;
        Action h = () => wins++;
        Events.OnGameWon += h;
        Events.OnGameWon += h;
        Events.DoFireGameWon();
        Events.OnGameWon -= h;
        Events.DoFireGameWon();
        // Two registrations give 2 wins on the first raise; removing one leaves a single win for
        // the second, 3 in all.
        Assert.Equal(3, wins);
        Events.OnGetRemainingAttempts += () => 5;
        Assert.Equal(5, Events.GetRemainingAttempts());
    }

    [Fact]
    public void Subscribing_and_unsubscribing_from_many_threads_at_once_loses_no_registration()
    {
        // Eight threads each add and remove 2000 listeners, 16000 in total, while 10 keepers per
        // thread stay registered, 80 in total.
        const int threads = 8, perThread = 2000;
        var listeners = Enumerable.Range(0, threads * perThread).Select(_ => new Listener()).ToArray();
        var keepers = Enumerable.Range(0, threads * 10).Select(_ => new Listener()).ToArray();
        using var go = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            // The barrier releases all threads together, so their changes really compete; started
            // one by one, early threads might finish before later ones begin.
            go.SignalAndWait();
            for (int i = 0; i < perThread; i++)
            {
                // Each thread owns its own block of indexes, thread 2 for example 4000 to 5999, so
                // only the bus is contended.
                var l = listeners[t * perThread + i];
                Events.OnCompleteUndo += l.Handle;
                // True for i = 0, 200, up to 1800, which gives keeper offsets 0 to 9 within the
                // thread's ten.
                if (i % 200 == 0) Events.OnCompleteUndo += keepers[t * 10 + i / 200].Handle;
                Events.OnCompleteUndo -= l.Handle;
            }
        })).ToArray();
        foreach (var w in workers) w.Start();
        // All changes must be finished before the count and the raise below mean anything.
        foreach (var w in workers) w.Join();

        Assert.Equal(keepers.Length, Events.CountOf("OnCompleteUndo"));
        Events.CompleteUndo();
        // The total alone could hide a lost keeper balanced by a listener that was not removed, so
        // each one's calls are checked.
        Assert.All(keepers, k => Assert.Equal(1, k.Calls));
        Assert.All(listeners, l => Assert.Equal(0, l.Calls));
    }

    [Fact]
    public void Payloads_are_forwarded_unchanged()
    {
        (int, SelectionType)? got = null;
        // The result starts as null, so a handler that is never called fails the comparison as
        // well.
        Events.OnRegisterAction += (i, d) => got = (i, d);
        Events.RegisterAction(3, SelectionType.Right);
        Assert.Equal((3, SelectionType.Right), got);
    }
}
