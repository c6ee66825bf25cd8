using System.Numerics;

namespace Roadwright.Engine.Ui;

/// <summary>
/// Something a canvas draws in its rect. <see cref="Color"/> is the authored colour; widgets tint it on top
/// (hover, press, disabled, a toggle's check mark fading in) without touching the authored value.
/// </summary>
public abstract class Graphic : Behaviour
{
    ColorFade m_tint = new(Color.White);
    ColorFade m_fadeAlpha = new(Color.White);
    bool m_inFadeList;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (transparent graphics still catch it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The widget tint multiplied into <see cref="Color"/> when drawn.</summary>
    public Color Tint => m_tint.Current;

    /// <summary>The widget opacity multiplied into <see cref="Color"/> when drawn.</summary>
    public float FadeAlpha => m_fadeAlpha.Current.A;

    /// <summary>The colour drawn before canvas-group alpha: <see cref="Color"/> times the tint and fade.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = Color * m_tint.Current;
            return c.WithAlpha(c.A * m_fadeAlpha.Current.A);
        }
    }

    /// <summary>Eases the tint toward <paramref name="target"/> over <paramref name="duration"/> seconds of real time.</summary>
    public void CrossFadeColor(Color target, float duration)
    {
        if (m_tint.Start(target, duration)) Track();
    }

    /// <summary>Eases the widget opacity toward <paramref name="alpha"/> over <paramref name="duration"/> seconds of real time.</summary>
    public void CrossFadeAlpha(float alpha, float duration)
    {
        if (m_fadeAlpha.Start(Color.White.WithAlpha(Mathx.Clamp01(alpha)), duration)) Track();
    }

    protected override void Awake()
    {
        if (Transform is not Ui.RectTransform)
            throw new InvalidOperationException($"{GetType().Name} on '{GameObject.Name}' needs a UI object (World.CreateUiObject)");
    }

    void Track()
    {
        if (m_inFadeList || IsDestroyed) return;
        m_inFadeList = true;
        World.Ui.TrackFade(this);
    }

    /// <summary>Steps the running fades; false once both are done (the system then drops it).</summary>
    internal bool StepFades(float dt)
    {
        bool running = m_tint.Step(dt) | m_fadeAlpha.Step(dt);
        if (!running) m_inFadeList = false;
        return running;
    }

    /// <summary>Adds this graphic's draw commands; <paramref name="groupAlpha"/> is every canvas group's alpha above.</summary>
    internal abstract void AddDrawCommands(List<UiDrawCommand> commands, in UiGeometry geometry, float groupAlpha);

    /// <summary>Whether a point of the local space (relative to the pivot) hits the visible shape.</summary>
    internal virtual bool HitsLocal(Vector2 local, Rect rect) => rect.Contains(local);

    /// <summary>The colour to draw with, after tint, fade and group alpha.</summary>
    protected Color DrawColor(Color authored, float groupAlpha)
    {
        var c = authored * m_tint.Current;
        return c.WithAlpha(c.A * m_fadeAlpha.Current.A * groupAlpha);
    }

    internal const float InvisibleAlpha = 1f / 1024f;
}
