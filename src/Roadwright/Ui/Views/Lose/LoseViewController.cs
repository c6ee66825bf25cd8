/*
 * Runs the screen after a lost play, with two timed routines started by Show. RecordRoutine stores
 * a new best score at once and brings in its banner later; UnlockRoutine fills the progress bar
 * from the stored best and, when the cost is reached, unlocks and selects the vehicle. The
 * handlers that leave the screen share m_leaving, so one of them takes effect per showing.
 * CoinReward pays for a watched advert, and the emitter's events then move the header count.
 * Scores, coins and navigation go through Events.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Tweening;
using Roadwright.Presentation;

namespace Roadwright.Ui.Views.Lose;

/// <summary>
/// Ends a lost play: records a new best score (the banner follows), shows the progress toward the next vehicle
/// the best score unlocks (unlocking and selecting it when reached), and offers coins for a rewarded advert,
/// counted into the header coin by coin as they fly in.
/// </summary>
public sealed class LoseViewController : BaseUiViewController<LoseViewRefs>
{
    public const float RecordDelay = 2.5f;
    public const float RecordParticlesDelay = 0.5f;
    /// <summary>
    /// Counted from the start of UnlockRoutine, the fill begins at 1.5 s and ends at 2.5, the
    /// highlight comes at 3.5, the particles at 1.5 + 2.5 = 4 and the large panel at 5. The waits
    /// run beside the tween, so changing one delay can bring the particles in before the bar is
    /// full.
    /// </summary>
    public const float FillDelay = 1.5f;
    public const float FillDuration = 1f;
    public const float UnlockParticlesDelay = 2.5f;
    public const float MaximizeDelay = 1f;
    public const float HighlightDelay = 1f;

    int m_adReward = 100;
    /// <summary>
    /// The count shown in the header, which runs behind the saved balance while reward coins are in
    /// flight.
    /// </summary>
    int m_tempCoins;
    /// <summary>
    /// Holds first the header's endless shake and then the tween that settles it, so that each can
    /// be stopped by the next.
    /// </summary>
    Tween? m_headerCoinTextTween;
    // One way on per showing: a second tap during the hide would reload or go home twice.
    bool m_leaving;

    public int AdReward => m_adReward;
    public int TempCoins => m_tempCoins;

    protected override void Show()
    {
        m_leaving = false;
        Events.PlayAudio(AudioType.Ambience);
        Events.PlayAudio(AudioType.LevelFailed);
        // A generated level is not in the catalogue: its own name carries the seed to play it again by.
        var generated = Events.GetCurrentLoadedLevelData() is { Generated: not null } played ? played : null;
        // Falls back to the catalogue's current level, and to an empty text when the catalogue is
        // missing or has no levels.
        Refs.LevelText.Text = generated?.LevelName ?? (Configs.LevelsConfig is { Levels.Count: > 0 } levels ? levels.GetCurrentLevel.LevelName : "");
        // Without a generated level this compares null with Endless, which is false, so the button
        // is hidden.
        Refs.NewLevelButton.GameObject.SetActive(generated?.Generated?.Mode == Roadwright.Levels.GeneratedMode.Endless);
        int currentScores = Events.GetScores();
        // Read before RecordRoutine can overwrite it, since the old best is needed to tell a
        // record.
        int bestScores = Events.GetValue(Value.BestScore);
        Refs.StatsEnemyKillText.Text = Plain(Events.GetKills());
        Refs.StatsCurrentScoresText.Text = Plain(currentScores);
        Refs.StatsFlipsText.Text = Plain(Events.GetFlips());
        Refs.StatsCoinsText.Text = Plain(Events.GetCoins());
        // The fill tween starts from the current amount, so what an earlier showing left has to be
        // cleared.
        Refs.ItemProgressBar.FillAmount = 0f;
        Refs.RewardedCoinstext.Text = "+" + Plain(m_adReward);
        Refs.CoinsRewarded.Reset();
        Refs.UnlockRewarded.Reset();
        // Hide does not switch this one off, so an earlier unlock's highlight is put away here.
        Refs.HighlightParticles.GameObject.SetActive(false);

        StartRoutine(RecordRoutine(currentScores, bestScores));

        var item = Configs.ShopConfig?.GetScoresProgressionItem();
        // With every score vehicle unlocked there is nothing to work toward; the panel would only show stale figures.
        Refs.UnlockProgressTransition.GameObject.SetActive(item is not null);
        if (item is not null)
        {
            ShowThumbnail(item);
            Refs.ItemNameText.Text = item.Name;
            bool canUnlock = bestScores >= item.Cost;
            Refs.UnlockRewarded.Allowed = canUnlock;
            StartRoutine(UnlockRoutine(item));
        }
        else
        {
            Refs.UnlockRewarded.Allowed = false;
        }

        m_tempCoins = Events.GetValue(Value.Coin);
        Refs.HeaderTotalCoinsText.Text = Plain(m_tempCoins);
        Refs.HeaderTotalScoreText.Text = Plain(Events.GetValue(Value.BestScore));
        Refs.ViewTransition.Show(true);
    }

    public override void Hide(object? data)
    {
        // These effects are switched on by the routines and by CoinReward, and would otherwise
        // still be active at the next showing.
        Refs.NewRecordParticles.SetActive(false);
        Refs.ItemUnlockParticles.SetActive(false);
        Refs.CoinsRewardParticles.GameObject.SetActive(false);
        Refs.ViewTransition.Hide(true);
        // A panel put away (no vehicle left to work toward) is made small without being brought back out.
        var panel = Refs.UnlockProgressTransition;
        if (panel.GameObject.ActiveSelf) panel.Minimize();
        else panel.SnapMinimized();
    }

    /// <summary>
    /// Named methods are used so that UnregisterEvents can remove the same handlers. A listener
    /// added here needs its partner there, or it would stay attached and run twice after the next
    /// registration.
    /// </summary>
    protected override void RegisterEvents()
    {
        Refs.CloseButton.OnClick.AddListener(OnClose);
        Refs.UnlockButton.OnClick.AddListener(OnUnlock);
        Refs.RestartButton.OnClick.AddListener(OnRestart);
        Refs.NewLevelButton.OnClick.AddListener(OnNewLevel);
        Refs.RewardedVideoButton.OnClick.AddListener(OnRewardedVideo);
        Refs.LeaderboardButton.OnClick.AddListener(OnLeaderboard);
        Refs.CoinsRewardParticles.OnParticleFinished += OnCoinArrived;
        Refs.CoinsRewardParticles.OnFirstParticleFinished += OnFirstCoinArrived;
        Refs.CoinsRewardParticles.OnLastParticleFinished += OnLastCoinArrived;
    }

    protected override void UnregisterEvents()
    {
        Refs.CloseButton.OnClick.RemoveListener(OnClose);
        Refs.UnlockButton.OnClick.RemoveListener(OnUnlock);
        Refs.RestartButton.OnClick.RemoveListener(OnRestart);
        Refs.NewLevelButton.OnClick.RemoveListener(OnNewLevel);
        Refs.RewardedVideoButton.OnClick.RemoveListener(OnRewardedVideo);
        Refs.LeaderboardButton.OnClick.RemoveListener(OnLeaderboard);
        Refs.CoinsRewardParticles.OnParticleFinished -= OnCoinArrived;
        Refs.CoinsRewardParticles.OnFirstParticleFinished -= OnFirstCoinArrived;
        Refs.CoinsRewardParticles.OnLastParticleFinished -= OnLastCoinArrived;
    }

    /// <summary>
    /// Compares the two scores taken in Show. A tie is no record: 500 against a best of 500 ends
    /// early, while 501 goes on.
    /// </summary>
    IEnumerator RecordRoutine(int currentScores, int bestScores)
    {
        Refs.NewRecordText.SetActive(false);
        Refs.NewRecordParticles.SetActive(false);
        Refs.BestScoreText.Text = Plain(bestScores);
        Refs.CurrentScoreText.Text = "Current: " + Plain(currentScores);
        if (bestScores >= currentScores) yield break;

        // Stored before the first wait, so leaving during the delay costs the banner and not the
        // record. UnlockRoutine also relies on this when it reads the best score after its own
        // delay.
        Events.SetValue(Value.BestScore, currentScores);
        Refs.BestScoreText.Text = Plain(currentScores);
        yield return new WaitForSeconds(RecordDelay);

        Refs.NewRecordText.SetActive(true);
        Refs.NewRecordText.Transform.TweenPunchScale(Refs.ItemProgressBar.Transform.LocalScale, 0.25f, 10, 1f);
        Events.PlayAudio(AudioType.NewScoreRecord);
        yield return new WaitForSeconds(RecordParticlesDelay);

        Refs.NewRecordParticles.SetActive(true);
    }

    IEnumerator UnlockRoutine(Item item)
    {
        Refs.ItemPriceText.Text = "Required Score: " + Plain(item.Cost);
        yield return new WaitForSeconds(FillDelay);

        // A cost of 0 or less is a catalogue fault: the best score already covers it.
        float progress = item.Cost > 0 ? (float)Events.GetValue(Value.BestScore) / item.Cost : 1f;
        var bar = Refs.ItemProgressBar;
        var highlight = Refs.HighlightParticles.GameObject;
        var tweens = World.Tweens;
        // Set in OnStart and read in OnComplete. The shake loops without end, so it has to be
        // stopped explicitly.
        Tween? shake = null;
        // The bar gets a clamped target while progress keeps its raw value for the unlock test. A
        // best of 900 against a cost of 1000 fills to 0.9 and unlocks nothing; 1500 gives 1.5,
        // fills to 1 and unlocks.
        tweens.To(() => bar.FillAmount, f => bar.FillAmount = f, Math.Clamp(progress, 0f, 1f), FillDuration)
            .SetLink(bar.GameObject)
            .OnStart(() => shake = bar.Transform.TweenShakeScale(0.25f, 1f, 10, 90f, true).SetLoops(-1, LoopType.Yoyo))
            .OnComplete(() =>
            {
                shake?.Kill(complete: true);
                // Returns the bar to its rest size, whatever scale the shake ended on.
                bar.Transform.LocalScale = Vector3.One;
                if (progress < 1f) return;
                // The old vehicle is looked up and unselected before the new one is selected, so
                // the lookup cannot find the new one.
                Configs.ShopConfig?.GetLastSelectedItem()?.UnselectItem();
                item.UnlockItem();
                item.SelectItem();
                // The view may be destroyed during this delay, so the object is captured
                // beforehand and checked when the call comes.
                tweens.DelayedCall(HighlightDelay, () => { if (!highlight.IsDestroyed) highlight.SetActive(true); }, ignoreTimeScale: true);
            });

        // Below the cost the routine ends here, and the fill tween started above runs on by
        // itself.
        bool canUnlock = Events.GetValue(Value.BestScore) >= item.Cost;
        if (!canUnlock) yield break;
        yield return new WaitForSeconds(UnlockParticlesDelay);

        Refs.ItemUnlockParticles.SetActive(true);
        Events.PlayAudio(AudioType.VehicleUnlock);
        yield return new WaitForSeconds(MaximizeDelay);

        Refs.UnlockProgressTransition.Maximize();
    }

    void ShowThumbnail(Item item)
    {
        // A thumbnail path names a picture; without one the panel keeps its drawn vehicle.
        if (string.IsNullOrEmpty(item.Thumbnail)) return;
        // A path that loads no texture leaves the present picture in place.
        if (World.Assets.Load<Engine.Rendering.Texture2D>(item.Thumbnail) is { } picture) Refs.ItemUnlockImage.Texture = picture;
    }

    void OnRestart()
    {
        if (m_leaving) return;
        // Raised before the calls below, so a further tap, or a call coming back from one of them,
        // finds the way out already taken.
        m_leaving = true;
        Events.DoShowInterstitial(null);
        Events.DoFireGameReload();
        Events.PlayAudio(AudioType.GenericUiClick);
    }

    void OnNewLevel()
    {
        // With no generated level the flag stays down and the other buttons keep working. The play
        // is also needed for its puzzle's size, which the next endless level takes over.
        if (m_leaving || Events.GetCurrentLoadedLevelData()?.Generated is not { } play) return;
        m_leaving = true;
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.DoShowInterstitial(null);
        Events.PlayEndless(play.Puzzle.Size);
    }

    void OnClose()
    {
        if (m_leaving) return;
        m_leaving = true;
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.DoFireReturnToHome();
        Events.DoShowInterstitial(null);
    }

    void OnLeaderboard()
    {
        // Checks the flag without raising it: the ranking opens over this screen, and the player
        // can still restart or go home afterwards.
        if (m_leaving) return;
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.ShowView(View.Leaderboard, true, null);
    }

    void OnRewardedVideo()
    {
        if (!Refs.CoinsRewarded.Button.Interactable) return;
        Events.PlayAudio(AudioType.GenericUiClick);
        Refs.CoinsRewarded.Request(watched =>
        {
            // The answer comes by callback, when the view may already be gone. An advert that was
            // not watched pays nothing.
            if (watched && !IsDestroyed) CoinReward();
        });
    }

    void OnUnlock()
    {
        if (!Refs.UnlockRewarded.Button.Interactable) return;
        Events.PlayAudio(AudioType.GenericUiClick);
        var item = Configs.ShopConfig?.GetScoresProgressionItem();
        if (item is null || Events.GetValue(Value.BestScore) < item.Cost) return;
        Refs.UnlockRewarded.Request(watched =>
        {
            if (!watched || IsDestroyed) return;
            // Withdraws the offer and shrinks the panel; the vehicle itself is unlocked and
            // selected at the end of UnlockRoutine's fill.
            Refs.UnlockRewarded.Allowed = false;
            Refs.UnlockButton.Interactable = false;
            Refs.UnlockProgressTransition.Minimize();
        });
    }

    void CoinReward()
    {
        // One reward per showing, even if a second advert was asked for before the first one closed.
        if (!Refs.CoinsRewarded.Allowed) return;
        Refs.CoinsRewarded.Allowed = false;
        // The whole sum is saved at once and the particles only act it out: 250 coins become 350
        // here, while the header still shows 250 and rises by one per particle. Leaving while they
        // fly loses no coins.
        Events.SetValue(Value.Coin, Events.GetValue(Value.Coin) + m_adReward);
        Refs.CoinsRewardParticles.GameObject.SetActive(true);
        Refs.RewardedVideoButton.Interactable = false;
    }

    void OnCoinArrived()
    {
        m_tempCoins++;
        Refs.HeaderTotalCoinsText.Text = Plain(m_tempCoins);
    }

    void OnFirstCoinArrived()
    {
        // Stops what an earlier burst left running before the field is overwritten; a looping
        // shake that nothing refers to could not be stopped any more.
        m_headerCoinTextTween?.Kill();
        m_headerCoinTextTween = Refs.HeaderTotalCoinsText.Transform.TweenShakeScale(1f, 1f, 10, 90f, true).SetLoops(-1, LoopType.Yoyo);
    }

    void OnLastCoinArrived()
    {
        m_headerCoinTextTween?.Kill(complete: true);
        Events.PlayAudio(AudioType.CoinsCollection);
        // Eases the text back to normal size from wherever the shake left it.
        m_headerCoinTextTween = Refs.HeaderTotalCoinsText.Transform.TweenScale(Vector3.One, 0.5f);
    }

    /// <summary>
    /// Gives digits without grouping, the same under every locale: 12500 becomes "12500".
    /// </summary>
    static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
