namespace Roadwright.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Built before its first update: appended steps follow
/// each other, joined ones start with the last one added, inserted ones start at a given time. The sequence's own
/// ease (Linear unless set) shapes its timeline; each nested tween keeps its own delay and ease within its slot
/// and reads its start values when the sequence first reaches it.
/// </summary>
/// <remarks>
/// Callbacks run when the playhead passes them going forward, in time order (steps at the same time in the order
/// they were added). A yoyo sequence runs them on its forward passes only; each restart loop runs them again.
/// Killing the sequence kills its children; completing it applies every remaining child and callback in order.
/// </remarks>
public sealed class Sequence : Tween
{
    readonly List<SequenceEntry> m_entries = new();
    double m_duration;
    double m_lastStart;
    // Eased time last rendered within the loop; below zero before anything was reached in this pass.
    double m_local = -1;

    internal Sequence(TweenService service) : base(service, Ease.Linear) { }

    public override float Duration => (float)m_duration;

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => AddTween(m_duration, tween);

    /// <summary>Adds a tween that starts together with the tween appended, joined or inserted last.</summary>
    public Sequence Join(Tween tween) => AddTween(m_lastStart, tween);

    /// <summary>Adds a tween that starts <paramref name="atSeconds"/> into the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => AddTween(CheckTime(atSeconds, nameof(atSeconds)), tween);

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        double s = CheckTime(seconds, nameof(seconds));
        CheckOpen();
        m_duration += s;
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the beginning, moving every step later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        double s = CheckTime(seconds, nameof(seconds));
        CheckOpen();
        for (int i = 0; i < m_entries.Count; i++) m_entries[i].At += s;
        m_duration += s;
        m_lastStart += s;
        return this;
    }

    /// <summary>Adds a callback at the end.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(m_duration, callback);

    /// <summary>Adds a callback <paramref name="atSeconds"/> into the sequence.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback) => AddCallback(CheckTime(atSeconds, nameof(atSeconds)), callback);

    Sequence AddTween(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (ReferenceEquals(tween, this) || ReferenceEquals(tween, Root))
            throw new InvalidOperationException("a sequence cannot contain itself");
        if (tween.Parent is not null) throw new InvalidOperationException("the tween is already in a sequence");
        if (!tween.IsActive) throw new InvalidOperationException("the tween has been killed");
        if (tween.IsLocked || tween.HasStarted)
            throw new InvalidOperationException("the tween has already started; add tweens to a sequence in the frame they are created");
        // An endless child would never hand the timeline on.
        if (tween.Loops < 0) tween.Loops = 1;
        tween.Parent = this;
        Service.Adopt();
        var entry = new SequenceEntry(at, tween, null, tween.SlotLength);
        Insert(entry);
        m_lastStart = at;
        m_duration = Math.Max(m_duration, at + entry.Length);
        return this;
    }

    Sequence AddCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        Insert(new SequenceEntry(at, null, callback, 0));
        m_duration = Math.Max(m_duration, at);
        return this;
    }

    // Kept sorted by start time; steps at the same time keep the order they were added in.
    void Insert(SequenceEntry entry)
    {
        int i = m_entries.Count;
        while (i > 0 && m_entries[i - 1].At > entry.At) i--;
        m_entries.Insert(i, entry);
    }

    void CheckOpen()
    {
        if (!IsActive) throw new InvalidOperationException("the sequence has been killed");
        if (IsLocked || HasStarted)
            throw new InvalidOperationException("a sequence cannot change once it has started or sits in another sequence");
    }

    static double CheckTime(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(name, seconds, "must be a finite number of seconds, 0 or more");
        return seconds;
    }

    private protected override bool CaptureStart() => true;

    private protected override bool Render(float t, double seconds, bool fire)
    {
        double e = Ease == Ease.Linear ? seconds : Easing.Evaluate(Ease, t) * m_duration;
        if (e < 0) e = 0;
        else if (e > m_duration) e = m_duration;

        if (e >= m_local)
        {
            for (int i = 0; i < m_entries.Count; i++)
            {
                var entry = m_entries[i];
                if (entry.Tween is { } child)
                {
                    if (e < entry.At && !child.HasStarted) continue;
                    if (!child.NestedMoveTo(Math.Clamp(e - entry.At, 0, entry.Length), fire)) return false;
                }
                else if (!entry.Fired && e >= entry.At)
                {
                    entry.Fired = true;
                    if (fire && !Invoke(entry.Callback)) return false;
                }
            }
        }
        else
        {
            // Backwards: later steps first, so that the earliest step that touched a value has the last word.
            for (int i = m_entries.Count - 1; i >= 0; i--)
            {
                var entry = m_entries[i];
                if (entry.Tween is { } child)
                {
                    if (child.HasStarted && !child.NestedMoveTo(Math.Clamp(e - entry.At, 0, entry.Length), fire)) return false;
                }
                else if (entry.Fired && e < entry.At)
                {
                    entry.Fired = false;
                }
            }
        }
        m_local = e;
        return true;
    }

    private protected override bool BeginForwardLoop(bool restart)
    {
        if (restart) return RewindContent();
        for (int i = 0; i < m_entries.Count; i++) m_entries[i].Fired = false;
        m_local = -1;
        return true;
    }

    private protected override bool RewindContent()
    {
        for (int i = m_entries.Count - 1; i >= 0; i--)
        {
            var entry = m_entries[i];
            if (entry.Tween is { } child)
            {
                if (!child.RewindAll()) return false;
            }
            else
            {
                entry.Fired = false;
            }
        }
        m_local = -1;
        return true;
    }

    private protected override void KillContent()
    {
        for (int i = 0; i < m_entries.Count; i++)
            m_entries[i].Tween?.KillCore();
    }
}
