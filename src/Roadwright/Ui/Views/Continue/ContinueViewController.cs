using System.Globalization;
using System.Numerics;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Tweening;
using Roadwright.Presentation;

namespace Roadwright.Ui.Views.Continue;

/// <summary>
/// The timed offer after a first loss: a rewarded advert restores attempts and takes back the last turn; skipping,
/// or letting the timer run out, leads to the lose screen. The timer drains on game time; the skip button appears
/// at half time on real time.
/// </summary>
public sealed class ContinueViewController : BaseUiViewController<ContinueViewRefs>
{
    float m_currentTimer;
    int countDown;
    bool m_timeOut;
    bool m_initiateTimer = true;
    // One way out per showing: the time-out and a skip tap during the hide must not show the lose screen twice.
    bool m_skipped;

    // Started anew by every showing; the previous showing's are stopped first so they never pile up.
    Tween? m_continuePulse;
    Tween? m_panicThrob;
    Tween? m_skipReveal;

    public float CurrentTimer => m_currentTimer;
    public int CountDown => countDown;
    public bool TimedOut => m_timeOut;
    public bool InitiateTimer => m_initiateTimer;

    protected override void Show()
    {
        m_timeOut = false;
        m_initiateTimer = true;
        m_skipped = false;
        Refs.ContinueRewarded.Reset();
        Events.SemiOpenScreenshot(null, 0f, false);
        m_currentTimer = Refs.MaxTimerFill;
        Refs.TimerFill.FillAmount = 1f;
        ShowCountDown();
        Refs.ViewTransition.Show(true);
        Refs.SkipButton.GameObject.SetActive(false);
        Refs.ContinueButton.GameObject.SetActive(true);

        StopLoops();
        m_continuePulse = Refs.ContinueButton.Transform.TweenPunchScale(new Vector3(0.1f), 1f, 4, 1f).SetLoops(-1, LoopType.Restart);
        m_panicThrob = Refs.PanicPanel.TweenScale(1.1f, 1f).SetLoops(-1, LoopType.Yoyo);
        var skip = Refs.SkipButton;
        m_skipReveal = World.Tweens.DelayedCall(m_currentTimer * 0.5f, () =>
        {
            if (skip.IsDestroyed) return;
            skip.GameObject.SetActive(true);
            skip.Transform.TweenPunchScale(new Vector3(0.25f), 1f, 5, 1f);
        }, ignoreTimeScale: true);

        Refs.EnemyKillText.Text = Plain(Events.GetKills());
        Refs.BestScoreText.Text = Plain(Events.GetValue(Value.BestScore));
        Refs.FlipsText.Text = Plain(Events.GetValue(Value.Flips));
        Refs.ScoresText.Text = Plain(Events.GetScores());
    }

    public override void Hide(object? data) => Refs.ViewTransition.Hide(true);

    protected override void RegisterEvents()
    {
        Refs.SkipButton.OnClick.AddListener(Skip);
        Refs.ContinueButton.OnClick.AddListener(OnContinue);
    }

    protected override void UnregisterEvents()
    {
        Refs.SkipButton.OnClick.RemoveListener(Skip);
        Refs.ContinueButton.OnClick.RemoveListener(OnContinue);
        // The showing is over once the hide has switched the screen off.
        StopLoops();
    }

    protected override void Update()
    {
        float max = Refs.MaxTimerFill;
        m_currentTimer = Math.Clamp(m_currentTimer - World.Time.DeltaTime, 0f, max);
        Refs.TimerFill.FillAmount = m_currentTimer / max;
        ShowCountDown();
        if (m_initiateTimer && m_currentTimer <= 0f && !m_timeOut)
        {
            m_timeOut = true;
            Skip();
        }
    }

    void ShowCountDown()
    {
        countDown = (int)m_currentTimer;
        Refs.CoutDownTimer.Text = Plain(countDown);
    }

    void Skip()
    {
        if (m_skipped) return;
        m_skipped = true;
        Events.MinimiseScreenshot(null, 0f, false);
        Events.HideView(View.HUD, null);
        Events.ShowView(View.Lose, false, null);
        Events.PlayAudio(AudioType.GenericUiClick);
    }

    void OnContinue()
    {
        if (m_skipped || !Refs.ContinueRewarded.Button.Interactable) return;
        Events.PlayAudio(AudioType.Ambience);
        Events.PlayAudio(AudioType.GenericUiClick);
        m_initiateTimer = false;
        if (!Refs.ContinueRewarded.Request(OnRewarded, OnNoAdvertCame)) m_initiateTimer = true;
    }

    // No advert came for the request: the offer runs out as if it had never been asked, so it cannot hang.
    void OnNoAdvertCame() => m_initiateTimer = true;

    void OnRewarded(bool watched)
    {
        if (!watched || m_skipped) return;
        m_skipped = true;
        Events.DoFireGameContinueRewarded();
        Events.ShowView(View.HUD, false, null);
        Events.PlayAudio(AudioType.ContinueRewarded);
    }

    void StopLoops()
    {
        // Killed where they stand, then put back to rest, so the next showing pulses from the layout's size.
        if (m_continuePulse is { IsActive: true }) m_continuePulse.Kill();
        if (m_panicThrob is { IsActive: true }) m_panicThrob.Kill();
        if (m_skipReveal is { IsActive: true }) m_skipReveal.Kill();
        m_continuePulse = m_panicThrob = m_skipReveal = null;
        if (!Refs.ContinueButton.IsDestroyed) Refs.ContinueButton.Transform.LocalScale = Vector3.One;
        if (!Refs.PanicPanel.IsDestroyed) Refs.PanicPanel.LocalScale = Vector3.One;
    }

    static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
