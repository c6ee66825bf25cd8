/*
 * Carries signals and questions between the parts of the game without either side holding a
 * reference to the other. A typical channel is a private delegate field, an event whose accessors
 * pass that field to Subscribe and Unsubscribe, and a static method that invokes it. Data goes out
 * through the arguments and comes back only as a query's result or through a callback argument. An
 * empty channel makes a raise do nothing, while a query either throws through NoProvider or
 * returns a fixed fallback, so providers must subscribe before their callers run. The fields are
 * static, so a registration lasts until it is removed.
 */
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Ui;
using Roadwright.Levels;
using Roadwright.Presentation;
using Roadwright.Track;
using Roadwright.Ui;

namespace Roadwright.Core;

/// <summary>
/// The one bus through which every component talks to every other. Each channel is an immutable multicast list:
/// subscribing or unsubscribing builds a new list and swaps it in with a compare-and-swap, retried until it
/// sticks, so it is safe from any thread; a raise reads the list once and invokes that snapshot in order, so a
/// raise never allocates, never locks, and a handler that (un)subscribes during a raise changes the next raise only.
/// Twelve game-flow and level channels are open fields, combined into and taken out of directly (main thread only).
/// Queries return the last provider's answer; a query that needs a provider and has none is the caller's fault.
/// </summary>
public static partial class Events
{
    // ----- Ads -----

    static Action? s_onAdsInitilized;

    /// <summary>
    /// CountOf finds the backing field from the event's name: OnAdsInitilized becomes
    /// s_onAdsInitilized, that is s_ and the name with its first letter lowered. Keep both
    /// spellings in step when renaming, or CountOf throws ArgumentException for the channel.
    /// </summary>
    public static event Action? OnAdsInitilized
    {
        // An event with written accessors has no hidden delegate field, so code outside Events can
        // only add or remove handlers, not raise or clear the channel. The ref lets Subscribe swap
        // the field itself; a null handler is ignored.
        add => Subscribe(ref s_onAdsInitilized, value);
        // Takes out one registration per call: with A, B, A subscribed, removing A leaves A, B. A
        // component that subscribes twice must therefore unsubscribe twice. Keep the delegate that
        // was added, since a lambda written again at removal need not count as equal.
        remove => Unsubscribe(ref s_onAdsInitilized, value);
    }

    /// <summary>
    /// Handlers run on the calling thread before this returns. An exception from one of them goes
    /// up to the caller, and the handlers after it do not run. The signal is not kept, so a
    /// component that subscribes later hears nothing of it.
    /// </summary>
    public static void InitializeAds() => s_onAdsInitilized?.Invoke();

    /// <summary>
    /// The outer action is the request that goes out to the handlers; the inner one is the answer
    /// that each of them may send back, with a bool as its result.
    /// </summary>
    static Action<Action<bool>?>? s_onShowInterstitial;

    public static event Action<Action<bool>?>? OnShowInterstitial
    {
        add => Subscribe(ref s_onShowInterstitial, value);
        remove => Unsubscribe(ref s_onShowInterstitial, value);
    }

    /// <summary>
    /// On an empty channel the ?. skips the argument as well as the call, so no wrapper is made and
    /// the callback never runs. A caller that waits for an answer needs a handler subscribed first.
    /// All handlers of one raise share one wrapper, which is what lets the first answer shut out
    /// the rest.
    /// </summary>
    public static void DoShowInterstitial(Action<bool>? callback) => s_onShowInterstitial?.Invoke(AnswerOnce(callback));

    static Action<bool>? s_onShowBanners;

    public static event Action<bool>? OnShowBanners
    {
        add => Subscribe(ref s_onShowBanners, value);
        remove => Unsubscribe(ref s_onShowBanners, value);
    }

    /// <summary>Shows the banners: raises OnShowBanners with true.</summary>
    public static void ShowBanners() => s_onShowBanners?.Invoke(true);

    /// <summary>Hides the banners on the same channel: raises OnShowBanners with false.</summary>
    public static void HideBanners() => s_onShowBanners?.Invoke(false);

    static Action<bool>? s_onShowTopBanner;

    public static event Action<bool>? OnShowTopBanner
    {
        add => Subscribe(ref s_onShowTopBanner, value);
        remove => Unsubscribe(ref s_onShowTopBanner, value);
    }

    /// <summary>
    /// Not tied to ShowBanners and HideBanners, which raise only OnShowBanners. A handler that must
    /// follow both the general switch and this one has to subscribe to both channels; the bottom
    /// banner is separate in the same way.
    /// </summary>
    public static void ShowTopBanner(bool value) => s_onShowTopBanner?.Invoke(value);

    static Action<bool>? s_onShowBottomBanner;

    public static event Action<bool>? OnShowBottomBanner
    {
        add => Subscribe(ref s_onShowBottomBanner, value);
        remove => Unsubscribe(ref s_onShowBottomBanner, value);
    }

    public static void ShowBottomBanner(bool value) => s_onShowBottomBanner?.Invoke(value);

    static Action<Action<bool>?>? s_onShowRewarded;

    public static event Action<Action<bool>?>? OnShowRewarded
    {
        add => Subscribe(ref s_onShowRewarded, value);
        remove => Unsubscribe(ref s_onShowRewarded, value);
    }

    /// <summary>
    /// The callback hears only what a handler answers to this request. DoRewarded and
    /// DoRewardedVideoAdCanceled raise channels of their own, and neither runs this callback nor
    /// uses up its single answer.
    /// </summary>
    public static void ShowRewarded(Action<bool>? callback) => s_onShowRewarded?.Invoke(AnswerOnce(callback));

    static Action<Action<bool>?>? s_onShowAppOpen;

    public static event Action<Action<bool>?>? OnShowAppOpen
    {
        add => Subscribe(ref s_onShowAppOpen, value);
        remove => Unsubscribe(ref s_onShowAppOpen, value);
    }

    /// <summary>
    /// Each call makes a fresh wrapper, so the limit of one answer holds per request: the same
    /// callback passed to two calls can run twice.
    /// </summary>
    public static void ShowAppOpen(Action<bool>? callback) => s_onShowAppOpen?.Invoke(AnswerOnce(callback));

    /// <summary>
    /// An advert request reaches every network that is on, and each may answer it (and a network may answer a stored
    /// callback again later): the caller hears the first answer only, so one request grants at most one reward.
    /// </summary>
    static Action<bool>? AnswerOnce(Action<bool>? callback)
    {
        // Null stays null rather than becoming a wrapper that does nothing, so handlers can tell
        // that no answer is wanted. They must test for null before answering.
        if (callback is null) return null;
        // Captured by the lambda below, so it lives as long as some handler keeps the wrapper, and
        // a stored callback that answers much later still finds it set. The next request gets its
        // own, starting at 0.
        int answered = 0;
        return result =>
        {
            // Exchange stores 1 and returns the old value in one step, so of two threads answering
            // together only one sees 0. If one network answers false and another then answers
            // true, the first gets 0 and the callback runs with false; the second gets 1 and is
            // dropped. The flag is set before the callback runs, so an answer given from inside it
            // is dropped too.
            if (Interlocked.Exchange(ref answered, 1) == 0) callback(result);
        };
    }

    static Action? s_onRewarded;

    public static event Action? OnRewarded
    {
        add => Subscribe(ref s_onRewarded, value);
        remove => Unsubscribe(ref s_onRewarded, value);
    }

    public static void DoRewarded() => s_onRewarded?.Invoke();

    static Action? s_onRemoveAds;

    public static event Action? OnRemoveAds
    {
        add => Subscribe(ref s_onRemoveAds, value);
        remove => Unsubscribe(ref s_onRemoveAds, value);
    }

    public static void DoRemoveAds() => s_onRemoveAds?.Invoke();

    static Func<bool>? s_onGetIsRewardedVideoLoaded;

    public static event Func<bool>? OnGetIsRewardedVideoLoaded
    {
        add => Subscribe(ref s_onGetIsRewardedVideoLoaded, value);
        remove => Unsubscribe(ref s_onGetIsRewardedVideoLoaded, value);
    }

    /// <summary>True when any network has a rewarded advert ready (each network that is on answers).</summary>
    public static bool GetIsRewardedVideoLoaded()
    {
        // Read once into a local, so a provider that leaves during the walk does not change the
        // list being walked. An empty channel throws here; IsRewardedVideoAvailable tests for that
        // first and returns false instead.
        var providers = s_onGetIsRewardedVideoLoaded ?? throw NoProvider(nameof(OnGetIsRewardedVideoLoaded));
        // Invoking the whole list would return the last provider's answer only: for true then
        // false that is false, while this walk stops at the first and returns true. Providers
        // after the first true are not asked, so they must not rely on being called.
        foreach (var provider in Delegate.EnumerateInvocationList(providers))
            if (provider()) return true;
        return false;
    }

    static Action? s_onRewardedVideoAdCanceled;

    public static event Action? OnRewardedVideoAdCanceled
    {
        add => Subscribe(ref s_onRewardedVideoAdCanceled, value);
        remove => Unsubscribe(ref s_onRewardedVideoAdCanceled, value);
    }

    public static void DoRewardedVideoAdCanceled() => s_onRewardedVideoAdCanceled?.Invoke();

    // ----- Camera -----

    static Action<GameObject?>? s_onChangeTarget;

    public static event Action<GameObject?>? OnChangeTarget
    {
        add => Subscribe(ref s_onChangeTarget, value);
        remove => Unsubscribe(ref s_onChangeTarget, value);
    }

    /// <summary>
    /// A null target is sent on like any other, so each handler must be ready to receive one.
    /// </summary>
    public static void DoFireChangeTarget(GameObject? target) => s_onChangeTarget?.Invoke(target);

    static Func<GameObject?>? s_onGetActiveCameraTarget;

    public static event Func<GameObject?>? OnGetActiveCameraTarget
    {
        add => Subscribe(ref s_onGetActiveCameraTarget, value);
        remove => Unsubscribe(ref s_onGetActiveCameraTarget, value);
    }

    /// <summary>
    /// Null means either that nothing answers or that the provider itself returned null; the caller
    /// cannot tell which. The pattern copies the field into provider before calling, so an
    /// unsubscribe in between cannot leave a null to invoke.
    /// </summary>
    public static GameObject? GetActiveCameraTarget() => s_onGetActiveCameraTarget is { } provider ? provider() : null;

    static Action<CameraState, bool>? s_onChangeCameraState;

    public static event Action<CameraState, bool>? OnChangeCameraState
    {
        add => Subscribe(ref s_onChangeCameraState, value);
        remove => Unsubscribe(ref s_onChangeCameraState, value);
    }

    public static void ChangeCameraState(CameraState state, bool instant) => s_onChangeCameraState?.Invoke(state, instant);

    static Action<float>? s_onChangeCameraFOV;

    public static event Action<float>? OnChangeCameraFOV
    {
        add => Subscribe(ref s_onChangeCameraFOV, value);
        remove => Unsubscribe(ref s_onChangeCameraFOV, value);
    }

    public static void ChangeCameraFOV(float fov) => s_onChangeCameraFOV?.Invoke(fov);

    static Action<TimescaleData>? s_onChangeTimescale;

    public static event Action<TimescaleData>? OnChangeTimescale
    {
        add => Subscribe(ref s_onChangeTimescale, value);
        remove => Unsubscribe(ref s_onChangeTimescale, value);
    }

    public static void ChangeTimescale(TimescaleData data) => s_onChangeTimescale?.Invoke(data);

    // ----- Levels and attempts -----

    /// <summary>Open channel: combine a handler into it and take it out directly, on the main thread.</summary>
    public static Func<int>? OnGetRemainingAttempts;

    /// <summary>
    /// Throws on an empty channel, because a made-up number could not be told from a real count. If
    /// several handlers are combined, all of them run and the last one's number is returned.
    /// </summary>
    public static int GetRemainingAttempts() => (OnGetRemainingAttempts ?? throw NoProvider(nameof(OnGetRemainingAttempts)))();

    static Action<int>? s_onDecreaseAttempt;

    public static event Action<int>? OnDecreaseAttempt
    {
        add => Subscribe(ref s_onDecreaseAttempt, value);
        remove => Unsubscribe(ref s_onDecreaseAttempt, value);
    }

    /// <summary>
    /// Nothing is subtracted here, and the value goes out with no check of sign or range. The count
    /// is held by the components behind the channels, and GetRemainingAttempts reads it through a
    /// different one.
    /// </summary>
    public static void DecreaseAttempt(int value) => s_onDecreaseAttempt?.Invoke(value);

    static Action<int>? s_onAttemptUpdated;

    public static event Action<int>? OnAttemptUpdated
    {
        add => Subscribe(ref s_onAttemptUpdated, value);
        remove => Unsubscribe(ref s_onAttemptUpdated, value);
    }

    /// <summary>
    /// DecreaseAttempt does not lead here by itself. Whoever changes the count has to make this
    /// call for the listeners of OnAttemptUpdated to learn the new number.
    /// </summary>
    public static void UpdateAttempt(int value) => s_onAttemptUpdated?.Invoke(value);

    static Action? s_onLevelUnloaded;

    public static event Action? OnLevelUnloaded
    {
        add => Subscribe(ref s_onLevelUnloaded, value);
        remove => Unsubscribe(ref s_onLevelUnloaded, value);
    }

    public static void DoUnloadCurrentLevel() => s_onLevelUnloaded?.Invoke();

    static Action<Action<LevelInfo?>?>? s_onLoadCurrentLevel;

    public static event Action<Action<LevelInfo?>?>? OnLoadCurrentLevel
    {
        add => Subscribe(ref s_onLoadCurrentLevel, value);
        remove => Unsubscribe(ref s_onLoadCurrentLevel, value);
    }

    /// <summary>
    /// The callback goes out as it is, without the AnswerOnce wrapper that advert requests get: two
    /// handlers could each run it, and with no handler it never runs. It may be null, and so may
    /// the LevelInfo it receives, so both sides have to test.
    /// </summary>
    public static void DoLoadCurrentLevel(Action<LevelInfo?>? callback) => s_onLoadCurrentLevel?.Invoke(callback);

    /// <summary>Open channel: combine a handler into it and take it out directly, on the main thread.</summary>
    public static Func<LevelData?>? OnGetCurrentLoadedLevelData;

    /// <summary>
    /// Unlike GetRemainingAttempts, this query treats an empty channel as an ordinary case and
    /// returns null, so it can be asked before any level component is there.
    /// </summary>
    public static LevelData? GetCurrentLoadedLevelData() => OnGetCurrentLoadedLevelData is { } provider ? provider() : null;

    static Action<string, Action<LevelInfo?>?>? s_onLoadLevel;

    public static event Action<string, Action<LevelInfo?>?>? OnLoadLevel
    {
        add => Subscribe(ref s_onLoadLevel, value);
        remove => Unsubscribe(ref s_onLoadLevel, value);
    }

    /// <summary>
    /// The key is passed on unchecked. A generated level must first be announced through
    /// AddGeneratedLevel, which is what makes its key loadable.
    /// </summary>
    public static void DoLoadLevel(string key, Action<LevelInfo?>? callback) => s_onLoadLevel?.Invoke(key, callback);

    static Action<Action<LevelInfo?>?>? s_onReloadLevel;

    public static event Action<Action<LevelInfo?>?>? OnReloadLevel
    {
        add => Subscribe(ref s_onReloadLevel, value);
        remove => Unsubscribe(ref s_onReloadLevel, value);
    }

    /// <summary>
    /// Carries no key, unlike DoLoadLevel, so the handler must know for itself which level is to be
    /// loaded again.
    /// </summary>
    public static void DoReloadLevel(Action<LevelInfo?>? callback) => s_onReloadLevel?.Invoke(callback);

    static Action<string>? s_onSpawnObjectInLevel;

    public static event Action<string>? OnSpawnObjectInLevel
    {
        add => Subscribe(ref s_onSpawnObjectInLevel, value);
        remove => Unsubscribe(ref s_onSpawnObjectInLevel, value);
    }

    public static void SpawnObjectInLevel(string path) => s_onSpawnObjectInLevel?.Invoke(path);

    static Action<LevelData>? s_onClickLevel;

    public static event Action<LevelData>? OnClickLevel
    {
        add => Subscribe(ref s_onClickLevel, value);
        remove => Unsubscribe(ref s_onClickLevel, value);
    }

    /// <summary>
    /// Reports the click and no more. Loading is asked for on other channels, so a handler that
    /// should open the level must raise one of those.
    /// </summary>
    public static void ClickLevel(LevelData data) => s_onClickLevel?.Invoke(data);

    // ----- Game flow -----

    /// <summary>Open channel: combine a handler into it and take it out directly, on the main thread.</summary>
    public static Action? OnGameStop;

    /// <summary>
    /// The field is public, so outside code can also overwrite it: += keeps the other handlers,
    /// while a plain = drops them. Unlike Subscribe, += reads and writes in separate steps, so two
    /// threads combining at once could lose a handler; that is why the open channels belong to the
    /// main thread.
    /// </summary>
    public static void DoFireGameStop() => OnGameStop?.Invoke();

    /// <summary>Open channel: combine a handler into it and take it out directly, on the main thread.</summary>
    public static Action? OnGameStart;

    public static void DoFireGameStart() => OnGameStart?.Invoke();

    /// <summary>Open channel: combine a handler into it and take it out directly, on the main thread.</summary>
    public static Action? OnGameRestart;

    public static void DoFireGameRestart() => OnGameRestart?.Invoke();

    /// <summary>Open channel: combine a handler into it and take it out directly, on the main thread.</summary>
    public static Action? OnGameReload;

    /// <summary>
    /// Restart and reload are separate signals, and neither raises OnReloadLevel. A handler that
    /// wants the level itself loaded again must call DoReloadLevel.
    /// </summary>
    public static void DoFireGameReload() => OnGameReload?.Invoke();

    /// <summary>Open channel: combine a handler into it and take it out directly, on the main thread.</summary>
    public static Action? OnReturnToHome;

    public static void DoFireReturnToHome() => OnReturnToHome?.Invoke();

    /// <summary>Open channel: combine a handler into it and take it out directly, on the main thread.</summary>
    public static Action? OnGameContinueRewarded;

    public static void DoFireGameContinueRewarded() => OnGameContinueRewarded?.Invoke();

    /// <summary>Open channel: combine a handler into it and take it out directly, on the main thread.</summary>
    public static Action? OnGameLose;

    public static void DoFireGameLose() => OnGameLose?.Invoke();

    /// <summary>Open channel: combine a handler into it and take it out directly, on the main thread.</summary>
    public static Action? OnGamePause;

    public static void DoFireGamePause() => OnGamePause?.Invoke();

    /// <summary>Open channel: combine a handler into it and take it out directly, on the main thread.</summary>
    public static Action? OnGameResume;

    /// <summary>
    /// Pauses are neither counted nor paired here: two pauses and one resume reach the handlers as
    /// three plain signals. A handler that needs nesting has to keep its own count.
    /// </summary>
    public static void DoFireGameResume() => OnGameResume?.Invoke();

    /// <summary>Open channel: combine a handler into it and take it out directly, on the main thread.</summary>
    public static Action? OnGameWon;

    /// <summary>
    /// Carries no score or coins. The bonus of a won play travels through CreditWin, which this
    /// call does not raise.
    /// </summary>
    public static void DoFireGameWon() => OnGameWon?.Invoke();

    static Func<float>? s_onGetVolume;

    public static event Func<float>? OnGetVolume
    {
        add => Subscribe(ref s_onGetVolume, value);
        remove => Unsubscribe(ref s_onGetVolume, value);
    }

    /// <summary>
    /// nameof puts the event's name into the exception, so the message shows which provider was
    /// absent and follows the event when it is renamed.
    /// </summary>
    public static float GetVolume() => (s_onGetVolume ?? throw NoProvider(nameof(OnGetVolume)))();

    static Func<GameState>? s_onGetGameState;

    public static event Func<GameState>? OnGetGameState
    {
        add => Subscribe(ref s_onGetGameState, value);
        remove => Unsubscribe(ref s_onGetGameState, value);
    }

    /// <summary>
    /// Throws until a provider is enabled, since any GameState returned instead would pass for the
    /// real one. Code that may run without the game flow must look at HasGameState first.
    /// </summary>
    public static GameState GetGameState() => (s_onGetGameState ?? throw NoProvider(nameof(OnGetGameState)))();

    /// <summary>Whether the game flow is there to say what state the game is in.</summary>
    public static bool HasGameState => s_onGetGameState is not null;

    // ----- Values -----

    static Action<Value, int>? s_onSetValue;

    public static event Action<Value, int>? OnSetValue
    {
        add => Subscribe(ref s_onSetValue, value);
        remove => Unsubscribe(ref s_onSetValue, value);
    }

    /// <summary>
    /// The bus stores nothing; the subscribers keep the value. With none, the write is dropped
    /// silently, whereas GetValue on an empty channel throws.
    /// </summary>
    public static void SetValue(Value key, int value) => s_onSetValue?.Invoke(key, value);

    static Func<Value, int>? s_onGetValue;

    public static event Func<Value, int>? OnGetValue
    {
        add => Subscribe(ref s_onGetValue, value);
        remove => Unsubscribe(ref s_onGetValue, value);
    }

    /// <summary>
    /// Every provider is called with the key and the last one's number is returned. There is no
    /// falling back to an earlier provider, so the last to subscribe has to answer for all keys
    /// that are asked.
    /// </summary>
    public static int GetValue(Value key) => (s_onGetValue ?? throw NoProvider(nameof(OnGetValue)))(key);

    static Func<Value, string>? s_onGetValueFormatted;

    public static event Func<Value, string>? OnGetValueFormatted
    {
        add => Subscribe(ref s_onGetValueFormatted, value);
        remove => Unsubscribe(ref s_onGetValueFormatted, value);
    }

    /// <summary>
    /// The text comes from a provider of its own and is not built from GetValue, so number and text
    /// agree only as far as the two providers do.
    /// </summary>
    public static string GetValueFormatted(Value key) => (s_onGetValueFormatted ?? throw NoProvider(nameof(OnGetValueFormatted)))(key);

    static Func<int>? s_onGetKills;

    public static event Func<int>? OnGetKills
    {
        add => Subscribe(ref s_onGetKills, value);
        remove => Unsubscribe(ref s_onGetKills, value);
    }

    /// <summary>
    /// Kills, scores, coins and flips each have their own channel beside the keyed GetValue. A
    /// provider on OnGetValue does not answer them, and each throws until its own channel has one.
    /// </summary>
    public static int GetKills() => (s_onGetKills ?? throw NoProvider(nameof(OnGetKills)))();

    static Func<int>? s_onGetScores;

    public static event Func<int>? OnGetScores
    {
        add => Subscribe(ref s_onGetScores, value);
        remove => Unsubscribe(ref s_onGetScores, value);
    }

    public static int GetScores() => (s_onGetScores ?? throw NoProvider(nameof(OnGetScores)))();

    static Func<int>? s_onGetCoins;

    public static event Func<int>? OnGetCoins
    {
        add => Subscribe(ref s_onGetCoins, value);
        remove => Unsubscribe(ref s_onGetCoins, value);
    }

    public static int GetCoins() => (s_onGetCoins ?? throw NoProvider(nameof(OnGetCoins)))();

    static Func<int>? s_onGetFlips;

    public static event Func<int>? OnGetFlips
    {
        add => Subscribe(ref s_onGetFlips, value);
        remove => Unsubscribe(ref s_onGetFlips, value);
    }

    public static int GetFlips() => (s_onGetFlips ?? throw NoProvider(nameof(OnGetFlips)))();

    static Action<Value, int>? s_onValueChanged;

    public static event Action<Value, int>? OnValueChanged
    {
        add => Subscribe(ref s_onValueChanged, value);
        remove => Unsubscribe(ref s_onValueChanged, value);
    }

    /// <summary>
    /// SetValue does not raise this. The code that holds the value should store it first and call
    /// this afterwards: handlers run inside the call, and one that asks GetValue from there would
    /// otherwise read the old number.
    /// </summary>
    public static void ValueChanged(Value key, int value) => s_onValueChanged?.Invoke(key, value);

    // ----- Screenshots -----

    static Func<Texture2D?>? s_onTakeScreenshot;

    public static event Func<Texture2D?>? OnTakeScreenshot
    {
        add => Subscribe(ref s_onTakeScreenshot, value);
        remove => Unsubscribe(ref s_onTakeScreenshot, value);
    }

    /// <summary>
    /// A query with work behind it: every provider runs, but only the last one's texture is
    /// returned, so a second subscriber would do its work for nothing. Test the result for null
    /// before using it.
    /// </summary>
    public static Texture2D? TakeScreenshot() => s_onTakeScreenshot is { } provider ? provider() : null;

    static Action? s_onSaveLastScreenshot;

    public static event Action? OnSaveLastScreenshot
    {
        add => Subscribe(ref s_onSaveLastScreenshot, value);
        remove => Unsubscribe(ref s_onSaveLastScreenshot, value);
    }

    /// <summary>
    /// Passes no picture, so handlers must know which one is the last. Nothing comes back about
    /// success either; ShowNotice is the channel that can tell the player.
    /// </summary>
    public static void SaveLastScreenshot() => s_onSaveLastScreenshot?.Invoke();

    static Action? s_onShareLastScreenshot;

    public static event Action? OnShareLastScreenshot
    {
        add => Subscribe(ref s_onShareLastScreenshot, value);
        remove => Unsubscribe(ref s_onShareLastScreenshot, value);
    }

    public static void ShareLastScreenshot() => s_onShareLastScreenshot?.Invoke();

    static Action? s_onDeleteLastScreenshot;

    /// <summary>The player threw the last picture away: the files made from it go too.</summary>
    public static event Action? OnDeleteLastScreenshot
    {
        add => Subscribe(ref s_onDeleteLastScreenshot, value);
        remove => Unsubscribe(ref s_onDeleteLastScreenshot, value);
    }

    /// <summary>
    /// GetLastScreenshot asks a provider, so it gives null after this only if that provider has let
    /// go of its picture.
    /// </summary>
    public static void DeleteLastScreenshot() => s_onDeleteLastScreenshot?.Invoke();

    static Action<string, bool>? s_onShowNotice;

    /// <summary>A short line for the player at the top of the window (a picture saved, a file that could not be written).</summary>
    public static event Action<string, bool>? OnShowNotice
    {
        add => Subscribe(ref s_onShowNotice, value);
        remove => Unsubscribe(ref s_onShowNotice, value);
    }

    /// <summary><paramref name="problem"/> marks the line as something that went wrong.</summary>
    public static void ShowNotice(string text, bool problem) => s_onShowNotice?.Invoke(text, problem);

    static Action<Action?, float, bool>? s_onSemiOpenScreenshot;

    public static event Action<Action?, float, bool>? OnSemiOpenScreenshot
    {
        add => Subscribe(ref s_onSemiOpenScreenshot, value);
        remove => Unsubscribe(ref s_onSemiOpenScreenshot, value);
    }

    /// <summary>
    /// The delay is handed to the handlers and not waited for here: this returns as soon as they
    /// do, and when the callback runs is up to them. It may be null.
    /// </summary>
    public static void SemiOpenScreenshot(Action? callback, float delay, bool blur) => s_onSemiOpenScreenshot?.Invoke(callback, delay, blur);

    static Action<Action?, float, bool>? s_onOpenScreenshot;

    public static event Action<Action?, float, bool>? OnOpenScreenshot
    {
        add => Subscribe(ref s_onOpenScreenshot, value);
        remove => Unsubscribe(ref s_onOpenScreenshot, value);
    }

    public static void OpenScreenshot(Action? callback, float delay, bool blur) => s_onOpenScreenshot?.Invoke(callback, delay, blur);

    static Action<Action?, float, bool>? s_onMinimiseScreenshot;

    public static event Action<Action?, float, bool>? OnMinimiseScreenshot
    {
        add => Subscribe(ref s_onMinimiseScreenshot, value);
        remove => Unsubscribe(ref s_onMinimiseScreenshot, value);
    }

    public static void MinimiseScreenshot(Action? callback, float delay, bool blur) => s_onMinimiseScreenshot?.Invoke(callback, delay, blur);

    static Action<Action?, float, bool>? s_onCloseScreenshot;

    public static event Action<Action?, float, bool>? OnCloseScreenshot
    {
        add => Subscribe(ref s_onCloseScreenshot, value);
        remove => Unsubscribe(ref s_onCloseScreenshot, value);
    }

    /// <summary>
    /// The semi-open, open, minimise and close raises take the same three arguments, so the
    /// compiler will not notice one used in place of another. No order among them is enforced here;
    /// a handler has to cope with a close that had no open before it.
    /// </summary>
    public static void CloseScreenshot(Action? callback, float delay, bool blur) => s_onCloseScreenshot?.Invoke(callback, delay, blur);

    static Func<Texture2D?>? s_onGetLastScreenshot;

    public static event Func<Texture2D?>? OnGetLastScreenshot
    {
        add => Subscribe(ref s_onGetLastScreenshot, value);
        remove => Unsubscribe(ref s_onGetLastScreenshot, value);
    }

    public static Texture2D? GetLastScreenshot() => s_onGetLastScreenshot is { } provider ? provider() : null;

    // ----- Audio -----

    static Action<AudioType>? s_onPlayAudio;

    public static event Action<AudioType>? OnPlayAudio
    {
        add => Subscribe(ref s_onPlayAudio, value);
        remove => Unsubscribe(ref s_onPlayAudio, value);
    }

    /// <summary>
    /// With no handler this does nothing and raises no error, so it may be called before the audio
    /// is up. A sound asked for then is not queued for later.
    /// </summary>
    public static void PlayAudio(AudioType audio) => s_onPlayAudio?.Invoke(audio);

    // ----- UI views -----

    static Func<GameObject?>? s_onGetViewsParent;

    public static event Func<GameObject?>? OnGetViewsParent
    {
        add => Subscribe(ref s_onGetViewsParent, value);
        remove => Unsubscribe(ref s_onGetViewsParent, value);
    }

    public static GameObject? GetViewsParent() => s_onGetViewsParent is { } provider ? provider() : null;

    static Func<GraphicRaycaster?>? s_onGetGraphicRaycaster;

    public static event Func<GraphicRaycaster?>? OnGetGraphicRaycaster
    {
        add => Subscribe(ref s_onGetGraphicRaycaster, value);
        remove => Unsubscribe(ref s_onGetGraphicRaycaster, value);
    }

    /// <summary>
    /// This and GetViewsParent give null when nothing answers, while GetIsViewActive throws. Code
    /// that runs before the views exist can ask these two but must test what it gets.
    /// </summary>
    public static GraphicRaycaster? GetGraphicRaycaster() => s_onGetGraphicRaycaster is { } provider ? provider() : null;

    static Action<View, bool, object?>? s_onShowView;

    public static event Action<View, bool, object?>? OnShowView
    {
        add => Subscribe(ref s_onShowView, value);
        remove => Unsubscribe(ref s_onShowView, value);
    }

    /// <summary>
    /// args is a plain object, so the compiler cannot check it against the view. Sender and handler
    /// must agree on its type for each view, and null has to be accepted.
    /// </summary>
    public static void ShowView(View view, bool overlay, object? args) => s_onShowView?.Invoke(view, overlay, args);

    static Action<View, object?>? s_onHideView;

    public static event Action<View, object?>? OnHideView
    {
        add => Subscribe(ref s_onHideView, value);
        remove => Unsubscribe(ref s_onHideView, value);
    }

    public static void HideView(View view, object? args) => s_onHideView?.Invoke(view, args);

    static Action? s_onHideAllViews;

    public static event Action? OnHideAllViews
    {
        add => Subscribe(ref s_onHideAllViews, value);
        remove => Unsubscribe(ref s_onHideAllViews, value);
    }

    /// <summary>
    /// Has no args, unlike HideView and HideLastView, so a view that expects some when it hides
    /// must manage without them here.
    /// </summary>
    public static void HideAllViews() => s_onHideAllViews?.Invoke();

    static Action<object?>? s_onHideLastView;

    public static event Action<object?>? OnHideLastView
    {
        add => Subscribe(ref s_onHideLastView, value);
        remove => Unsubscribe(ref s_onHideLastView, value);
    }

    /// <summary>
    /// Names no view, and the bus keeps no history, so the handler must remember the order in which
    /// views were shown to know which is last.
    /// </summary>
    public static void HideLastView(object? args) => s_onHideLastView?.Invoke(args);

    static Func<View, bool>? s_onGetIsViewActive;

    public static event Func<View, bool>? OnGetIsViewActive
    {
        add => Subscribe(ref s_onGetIsViewActive, value);
        remove => Unsubscribe(ref s_onGetIsViewActive, value);
    }

    /// <summary>
    /// An empty channel throws, because false would read as a closed view. With two providers only
    /// the last one's answer counts, even if the first said true; there is no any-of walk as in
    /// GetIsRewardedVideoLoaded.
    /// </summary>
    public static bool GetIsViewActive(View view) => (s_onGetIsViewActive ?? throw NoProvider(nameof(OnGetIsViewActive)))(view);

    // ----- Consent, items and remote -----

    static Action<bool>? s_onUpdateConsent;

    public static event Action<bool>? OnUpdateConsent
    {
        add => Subscribe(ref s_onUpdateConsent, value);
        remove => Unsubscribe(ref s_onUpdateConsent, value);
    }

    /// <summary>
    /// The choice is passed on but not kept, so a component created after this call must learn the
    /// value some other way.
    /// </summary>
    public static void UpdateConsent(bool value) => s_onUpdateConsent?.Invoke(value);

    static Action<Item>? s_onItemClicked;

    public static event Action<Item>? OnItemClicked
    {
        add => Subscribe(ref s_onItemClicked, value);
        remove => Unsubscribe(ref s_onItemClicked, value);
    }

    /// <summary>
    /// A click does not become a selection by itself: OnItemSelected is raised only by
    /// DoFireOnItemSelected, which whoever accepts the click has to call.
    /// </summary>
    public static void DoFireOnItemClicked(Item data) => s_onItemClicked?.Invoke(data);

    static Action<Item>? s_onItemSelected;

    public static event Action<Item>? OnItemSelected
    {
        add => Subscribe(ref s_onItemSelected, value);
        remove => Unsubscribe(ref s_onItemSelected, value);
    }

    public static void DoFireOnItemSelected(Item data) => s_onItemSelected?.Invoke(data);

    static Action<bool>? s_onShowRemote;

    public static event Action<bool>? OnShowRemote
    {
        add => Subscribe(ref s_onShowRemote, value);
        remove => Unsubscribe(ref s_onShowRemote, value);
    }

    public static void ShowRemote(bool value) => s_onShowRemote?.Invoke(value);

    // ----- Steering levers -----

    static Func<bool>? s_onRightSteeringClicked;

    public static event Func<bool>? OnRightSteeringClicked
    {
        add => Subscribe(ref s_onRightSteeringClicked, value);
        remove => Unsubscribe(ref s_onRightSteeringClicked, value);
    }

    /// <summary>
    /// A question in spite of its name: the caller polls it and gets the provider's bool back, and
    /// nothing is announced. It throws while no lever answers, so the controls must be enabled
    /// before the code that reads them.
    /// </summary>
    public static bool RightSteeringClicked() => (s_onRightSteeringClicked ?? throw NoProvider(nameof(OnRightSteeringClicked)))();

    static Func<bool>? s_onLeftSteeringClicked;

    public static event Func<bool>? OnLeftSteeringClicked
    {
        add => Subscribe(ref s_onLeftSteeringClicked, value);
        remove => Unsubscribe(ref s_onLeftSteeringClicked, value);
    }

    /// <summary>
    /// Answered separately from the right lever, so code that reads both needs a provider on each
    /// channel.
    /// </summary>
    public static bool LeftSteeringClicked() => (s_onLeftSteeringClicked ?? throw NoProvider(nameof(OnLeftSteeringClicked)))();

    static Func<float>? s_onAngle;

    public static event Func<float>? OnAngle
    {
        add => Subscribe(ref s_onAngle, value);
        remove => Unsubscribe(ref s_onAngle, value);
    }

    /// <summary>
    /// The provider's number is returned untouched; no unit, range or sign is set here, so the two
    /// ends must agree on them.
    /// </summary>
    public static float Angle() => (s_onAngle ?? throw NoProvider(nameof(OnAngle)))();

    // ----- Track -----

    static Func<BasePatchController, int>? s_onGetIndexOfPatch;

    public static event Func<BasePatchController, int>? OnGetIndexOfPatch
    {
        add => Subscribe(ref s_onGetIndexOfPatch, value);
        remove => Unsubscribe(ref s_onGetIndexOfPatch, value);
    }

    /// <summary>
    /// An empty channel gives -1, which is below any list index. Test for it before passing the
    /// result to a method that takes an index, such as RotatePatchOfIndex, because those send it on
    /// unchecked.
    /// </summary>
    public static int GetIndexOfPatch(BasePatchController patch) => s_onGetIndexOfPatch is { } provider ? provider(patch) : -1;

    static Action<SelectionType>? s_onHighlightPatch;

    public static event Action<SelectionType>? OnHighlightPatch
    {
        add => Subscribe(ref s_onHighlightPatch, value);
        remove => Unsubscribe(ref s_onHighlightPatch, value);
    }

    /// <summary>
    /// Gives a direction and no index, so the handler must work out which patch is meant.
    /// HightlightPatchOfIndex is the raise for a patch that is already known.
    /// </summary>
    public static void HighlightPatch(SelectionType direction) => s_onHighlightPatch?.Invoke(direction);

    static Action<int>? s_onHightlightPatchOfIndex;

    public static event Action<int>? OnHightlightPatchOfIndex
    {
        add => Subscribe(ref s_onHightlightPatchOfIndex, value);
        remove => Unsubscribe(ref s_onHightlightPatchOfIndex, value);
    }

    public static void HightlightPatchOfIndex(int index) => s_onHightlightPatchOfIndex?.Invoke(index);

    static Action<SelectionType>? s_onRotatePatch;

    public static event Action<SelectionType>? OnRotatePatch
    {
        add => Subscribe(ref s_onRotatePatch, value);
        remove => Unsubscribe(ref s_onRotatePatch, value);
    }

    public static void RotatePatch(SelectionType direction) => s_onRotatePatch?.Invoke(direction);

    static Action<int, SelectionType>? s_onRotatePatchOfIndex;

    public static event Action<int, SelectionType>? OnRotatePatchOfIndex
    {
        add => Subscribe(ref s_onRotatePatchOfIndex, value);
        remove => Unsubscribe(ref s_onRotatePatchOfIndex, value);
    }

    /// <summary>
    /// Does not record the turn for undo. RegisterAction is a raise of its own with the same two
    /// arguments, and it has to be made as well if the turn is to be taken back later.
    /// </summary>
    public static void RotatePatchOfIndex(int index, SelectionType direction) => s_onRotatePatchOfIndex?.Invoke(index, direction);

    static Action<bool>? s_onHighlightCurrentPatch;

    public static event Action<bool>? OnHighlightCurrentPatch
    {
        add => Subscribe(ref s_onHighlightCurrentPatch, value);
        remove => Unsubscribe(ref s_onHighlightCurrentPatch, value);
    }

    public static void HighlightCurrentPatch(bool value) => s_onHighlightCurrentPatch?.Invoke(value);

    static Func<bool>? s_onIsTrackCompleted;

    public static event Func<bool>? OnIsTrackCompleted
    {
        add => Subscribe(ref s_onIsTrackCompleted, value);
        remove => Unsubscribe(ref s_onIsTrackCompleted, value);
    }

    /// <summary>
    /// False means either an unfinished track or no track to answer, so it cannot be used to tell
    /// whether a track is there.
    /// </summary>
    public static bool IsTrackCompleted() => s_onIsTrackCompleted is { } provider ? provider() : false;

    static Action? s_onCompleteTrack;

    public static event Action? OnCompleteTrack
    {
        add => Subscribe(ref s_onCompleteTrack, value);
        remove => Unsubscribe(ref s_onCompleteTrack, value);
    }

    /// <summary>
    /// Changes nothing that IsTrackCompleted reports, as that answer comes from its provider, and
    /// it does not raise OnGameWon. Handlers have to carry the result further.
    /// </summary>
    public static void CompleteTrack() => s_onCompleteTrack?.Invoke();

    static Func<GameObject?>? s_onGetSpawnPoint;

    public static event Func<GameObject?>? OnGetSpawnPoint
    {
        add => Subscribe(ref s_onGetSpawnPoint, value);
        remove => Unsubscribe(ref s_onGetSpawnPoint, value);
    }

    public static GameObject? GetSpawnPoint() => s_onGetSpawnPoint is { } provider ? provider() : null;

    // ----- Undo -----

    static Action<int, SelectionType>? s_onRegisterAction;

    public static event Action<int, SelectionType>? OnRegisterAction
    {
        add => Subscribe(ref s_onRegisterAction, value);
        remove => Unsubscribe(ref s_onRegisterAction, value);
    }

    /// <summary>
    /// Index and direction go out together so that a handler can keep the whole move.
    /// UndoPatchOfIndex later carries the index alone, so the direction to turn back must come from
    /// what was kept.
    /// </summary>
    public static void RegisterAction(int index, SelectionType direction) => s_onRegisterAction?.Invoke(index, direction);

    static Action<int>? s_onUndoPatchOfIndex;

    public static event Action<int>? OnUndoPatchOfIndex
    {
        add => Subscribe(ref s_onUndoPatchOfIndex, value);
        remove => Unsubscribe(ref s_onUndoPatchOfIndex, value);
    }

    public static void UndoPatchOfIndex(int index) => s_onUndoPatchOfIndex?.Invoke(index);

    static Action? s_onTryUndo;

    public static event Action? OnTryUndo
    {
        add => Subscribe(ref s_onTryUndo, value);
        remove => Unsubscribe(ref s_onTryUndo, value);
    }

    /// <summary>
    /// Names no patch and returns nothing, so the caller does not learn whether there was a move to
    /// undo. The patch is named on a different channel, OnUndoPatchOfIndex.
    /// </summary>
    public static void TryUndoPatch() => s_onTryUndo?.Invoke();

    static Action? s_onUndoAvailable;

    public static event Action? OnUndoAvailable
    {
        add => Subscribe(ref s_onUndoAvailable, value);
        remove => Unsubscribe(ref s_onUndoAvailable, value);
    }

    /// <summary>
    /// Announces a state that cannot be queried here. A button that subscribes late has to start
    /// from a state of its own and stay with it until this or UndoUnavailable is next raised.
    /// </summary>
    public static void UndoAvailable() => s_onUndoAvailable?.Invoke();

    static Action? s_onUndoUnavailable;

    public static event Action? OnUndoUnavailable
    {
        add => Subscribe(ref s_onUndoUnavailable, value);
        remove => Unsubscribe(ref s_onUndoUnavailable, value);
    }

    public static void UndoUnavailable() => s_onUndoUnavailable?.Invoke();

    static Action? s_onCompleteUndo;

    public static event Action? OnCompleteUndo
    {
        add => Subscribe(ref s_onCompleteUndo, value);
        remove => Unsubscribe(ref s_onCompleteUndo, value);
    }

    public static void CompleteUndo() => s_onCompleteUndo?.Invoke();

    // A turning piece could not come down where its turn ended and goes round again, at one more attempt.
    static Action? s_onLandingRefused;

    public static event Action? OnLandingRefused
    {
        add => Subscribe(ref s_onLandingRefused, value);
        remove => Unsubscribe(ref s_onLandingRefused, value);
    }

    /// <summary>
    /// Says neither which piece was refused nor how many attempts it costs, and does not raise
    /// OnDecreaseAttempt. The extra attempt is charged only if some component calls for it.
    /// </summary>
    public static void RefuseLanding() => s_onLandingRefused?.Invoke();

    // ----- Pickups -----

    static Action<Powerup>? s_onEnterPickup;

    public static event Action<Powerup>? OnEnterPickup
    {
        add => Subscribe(ref s_onEnterPickup, value);
        remove => Unsubscribe(ref s_onEnterPickup, value);
    }

    /// <summary>
    /// Every handler receives the powerup, and nothing limits its effect to one of them as
    /// AnswerOnce does for advert answers. If two handlers both apply it, it counts twice.
    /// </summary>
    public static void EnterPickup(Powerup powerup) => s_onEnterPickup?.Invoke(powerup);

    // ----- Tutorial -----

    static Func<string?>? s_onGetTutorialCaption;

    /// <summary>
    /// A provider with nothing to teach should return null, the same result as an empty channel.
    /// With two providers the last one decides even when it returns null, so a caption from the
    /// first would then be lost.
    /// </summary>
    public static event Func<string?>? OnGetTutorialCaption
    {
        add => Subscribe(ref s_onGetTutorialCaption, value);
        remove => Unsubscribe(ref s_onGetTutorialCaption, value);
    }

    /// <summary>The line the HUD shows to teach the level in play, or none when nothing is being taught.</summary>
    public static string? GetTutorialCaption() => s_onGetTutorialCaption is { } provider ? provider() : null;
}
