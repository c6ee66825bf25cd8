using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Ads;

/// <summary>
/// Keeps a reward button honest: it can be pressed only while an advert network has a rewarded advert ready
/// (asked again every frame the screen is up, as that can change), it says so when none is, and while a request
/// waits for its advert it cannot be pressed again. A request is answered at most once: the first "watched" grants,
/// whatever the networks report after it. A request no advert comes for within <see cref="AnswerSeconds"/> (not
/// counting the time an advert is on screen) is given up, so nothing waits for ever.
/// </summary>
public sealed class RewardedButton : Behaviour
{
    /// <summary>Real seconds a request may go unanswered, while no advert is on screen, before it is given up.</summary>
    public const float AnswerSeconds = 4f;

    /// <summary>How long the note about a request given up stays, in real seconds.</summary>
    public const float NoteSeconds = 4f;

    public const string NoAdvertText = "No advert available right now";
    public const string WaitingText = "Waiting for the advert...";
    public const string NoAnswerText = "No advert came. Try again later";
    public const string NoAdvertCaption = "No advert";
    public const string WaitingCaption = "Waiting";

    int m_request;
    bool m_pending;
    float m_waited;
    float m_noteFor;
    Action<bool>? m_answered;
    Action? m_gaveUp;

    public Button Button { get; set; } = null!;

    /// <summary>Where the button says why it cannot be pressed; what it shows otherwise is <see cref="ReadyText"/>.</summary>
    public TextLabel? Message { get; set; }
    public string ReadyText { get; set; } = "";

    /// <summary>A button too small for a message says it on its caption instead, which reads <see cref="ReadyCaption"/> otherwise.</summary>
    public TextLabel? Caption { get; set; }
    public string ReadyCaption { get; set; } = "";

    /// <summary>The screen's own say (one reward a showing, a score still short): false keeps the button off whatever the adverts.</summary>
    public bool Allowed
    {
        get => m_allowed;
        set
        {
            m_allowed = value;
            Refresh();
        }
    }

    bool m_allowed = true;

    public bool Available { get; private set; }
    public bool Pending => m_pending;

    /// <summary>Forgets any request of an earlier showing (its late answers are ignored) and the note about it.</summary>
    public void Reset()
    {
        m_request++;
        m_pending = false;
        m_noteFor = 0f;
        m_answered = null;
        m_gaveUp = null;
        Allowed = true;
    }

    /// <summary>
    /// Asks the networks for a rewarded advert. <paramref name="answered"/> hears the first answer (true: watched,
    /// grant the reward); <paramref name="gaveUp"/> hears that no advert came in time. False, and nothing asked,
    /// when the button cannot be pressed now.
    /// </summary>
    public bool Request(Action<bool> answered, Action? gaveUp = null)
    {
        Refresh();
        if (!Button.Interactable) return false;
        int id = ++m_request;
        m_pending = true;
        m_waited = 0f;
        m_noteFor = 0f;
        m_answered = answered;
        m_gaveUp = gaveUp;
        Refresh();
        Events.ShowRewarded(watched => OnAnswer(id, watched));
        return true;
    }

    void OnAnswer(int id, bool watched)
    {
        if (id != m_request || IsDestroyed) return;
        // A "not shown" from one network while another's advert is on screen is not the end of this request.
        if (!watched && Events.IsAdShowing()) return;
        var answered = m_answered;
        m_request++;
        m_pending = false;
        m_answered = null;
        m_gaveUp = null;
        Refresh();
        answered?.Invoke(watched);
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        float dt = World.Time.UnscaledDeltaTime;
        if (m_noteFor > 0f) m_noteFor = MathF.Max(0f, m_noteFor - dt);
        if (m_pending && !Events.IsAdShowing())
        {
            m_waited += dt;
            if (m_waited >= AnswerSeconds) GiveUp();
        }
        Refresh();
    }

    void GiveUp()
    {
        World.Log.Warning($"Rewarded advert: no answer within {AnswerSeconds:0} s; the request is given up");
        var gaveUp = m_gaveUp;
        m_request++;
        m_pending = false;
        m_answered = null;
        m_gaveUp = null;
        m_noteFor = NoteSeconds;
        Refresh();
        gaveUp?.Invoke();
    }

    void Refresh()
    {
        if (Button is null) return;
        Available = Events.IsRewardedVideoAvailable();
        bool on = Allowed && Available && !m_pending;
        if (Button.Interactable != on) Button.Interactable = on;

        string message, caption;
        if (m_pending) (message, caption) = (WaitingText, WaitingCaption);
        else if (!Allowed) (message, caption) = (ReadyText, ReadyCaption);
        else if (m_noteFor > 0f) (message, caption) = (NoAnswerText, NoAdvertCaption);
        else if (!Available) (message, caption) = (NoAdvertText, NoAdvertCaption);
        else (message, caption) = (ReadyText, ReadyCaption);
        if (Message is { } m && m.Text != message) m.Text = message;
        if (Caption is { } c && c.Text != caption) c.Text = caption;
    }
}
