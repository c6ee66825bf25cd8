using System.Numerics;

namespace Roadwright.Engine.Tweening;

/// <summary>
/// Runs the world's tweens, sequences and delayed calls, once a frame after Update. Tweens on game time stop while
/// the time scale is 0; tweens set to ignore the time scale run on real time. Tweens may be created, killed and
/// completed from anywhere, callbacks included; a callback that throws is logged and kills its tween.
/// </summary>
public sealed class TweenService
{
    readonly World m_world;
    readonly List<Tween> m_tweens = new();
    // Tweens created during the tween step wait here for the next one.
    readonly List<Tween> m_created = new();
    bool m_updating;
    bool m_needsCompaction;
    int m_liveCount;
    Ease m_defaultEase = Ease.OutQuad;

    internal TweenService(World world) => m_world = world;

    /// <summary>Tweens and sequences alive on their own (nested tweens count as part of their sequence).</summary>
    public int ActiveCount => m_liveCount;

    /// <summary>The ease given to tweeners, punches and shakes when they are created. Sequences start Linear.</summary>
    public Ease DefaultEase
    {
        get => m_defaultEase;
        set => m_defaultEase = TweenSettings.CheckEase(value);
    }

    // ----- creation -----

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new FloatTweener(this, getter, setter, endValue, duration));

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new Vector2Tweener(this, getter, setter, endValue, duration));

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new Vector3Tweener(this, getter, setter, endValue, duration));

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new ColorTweener(this, getter, setter, endValue, duration));

    /// <summary>Turns a rotation to <paramref name="endValue"/> the shortest way.</summary>
    public Tweener<Quaternion> ToRotation(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Add(new QuaternionTweener(this, getter, setter, endValue, duration));

    /// <summary>
    /// Punches a vector by <paramref name="punch"/> and lets it swing about its start value, dying away to end exactly
    /// on it. <paramref name="vibrato"/> is swings per second; <paramref name="elasticity"/> (0..1) is how far it swings
    /// back past the start value.
    /// </summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new PunchTweener(this, getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>
    /// Shakes a vector through random offsets (up to <paramref name="strength"/> on each axis) about its start value,
    /// ending exactly on it. <paramref name="vibrato"/> is jolts per second; <paramref name="randomness"/> (0..180
    /// degrees) is how far each jolt may stray from the opposite of the one before; <paramref name="fadeOut"/> dies
    /// the jolts away towards the end.
    /// </summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Add(new ShakeTweener(this, m_world.Random, getter, setter, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>An empty sequence, playing; fill it before the next tween step.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, on real time unless told otherwise.
    /// The call belongs to the service, not to any object; kill the returned tween to cancel it.
    /// </summary>
    public Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        TweenSettings.CheckDelay(delay);
        return Sequence().AppendCallback(callback).SetDelay(delay).SetUpdate(ignoreTimeScale);
    }

    // ----- control -----

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    /// <summary>Kills every tween; returns how many. Tweens created by the callbacks this runs are left alone.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    int KillWhere(object? target, bool complete)
    {
        int killed = 0;
        int count = m_tweens.Count;
        int created = m_created.Count;
        for (int i = 0; i < count && i < m_tweens.Count; i++) killed += KillOne(m_tweens[i], target, complete);
        for (int i = 0; i < created && i < m_created.Count; i++) killed += KillOne(m_created[i], target, complete);
        return killed;
    }

    static int KillOne(Tween t, object? target, bool complete)
    {
        if (!t.IsActive || t.IsNested) return 0;
        if (target is not null && !ReferenceEquals(t.Target, target)) return 0;
        t.Kill(complete);
        return 1;
    }

    // ----- frame -----

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (m_needsCompaction) Compact();
        m_updating = true;
        try
        {
            for (int i = 0; i < m_tweens.Count; i++)
            {
                var t = m_tweens[i];
                if (!t.IsActive || t.IsNested) continue;
                t.UpdateTop(t.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
            }
        }
        finally
        {
            m_updating = false;
            if (m_created.Count > 0)
            {
                // A tween killed and brought back while it waited here is in the list once only (Listed).
                m_tweens.AddRange(m_created);
                m_created.Clear();
            }
            if (m_needsCompaction) Compact();
        }
    }

    // In place and in order, so that tweens keep updating in the order they were created.
    void Compact()
    {
        int kept = 0;
        for (int i = 0; i < m_tweens.Count; i++)
        {
            var t = m_tweens[i];
            if (t.IsActive && !t.IsNested) m_tweens[kept++] = t;
            else t.Listed = false;
        }
        m_tweens.RemoveRange(kept, m_tweens.Count - kept);
        m_needsCompaction = false;
    }

    // ----- bookkeeping for tweens -----

    T Add<T>(T tween) where T : Tween
    {
        List(tween);
        m_liveCount++;
        return tween;
    }

    void List(Tween tween)
    {
        tween.Listed = true;
        if (m_updating) m_created.Add(tween);
        else m_tweens.Add(tween);
    }

    /// <summary>A killed tween plays again; it is listed again unless it never left the list.</summary>
    internal void Revive(Tween tween)
    {
        if (!tween.Listed) List(tween);
        m_liveCount++;
    }

    /// <summary>A tween was killed.</summary>
    internal void Forget()
    {
        m_liveCount--;
        m_needsCompaction = true;
    }

    /// <summary>A tween went into a sequence, which drives it from now on.</summary>
    internal void Adopt()
    {
        m_liveCount--;
        m_needsCompaction = true;
    }

    internal void ReportFailure(Exception ex) =>
        m_world.Log.Error($"A tween callback threw; its tween was killed: {ex}");

    internal static float CheckDuration(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "duration must be a finite number of seconds, 0 or more");
        return duration;
    }
}
