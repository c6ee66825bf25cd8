namespace Roadwright.Engine.Tweening;

/// <summary>
/// Something that animates over time: a tweener of one value, a punch or shake, a sequence or a delayed call.
/// Created through <see cref="TweenService"/> (or the shortcuts), it plays at once. Settings and callbacks are
/// set with the fluent methods of <see cref="TweenSettings"/>.
/// </summary>
/// <remarks>
/// Timing: a tween is first updated in the tween step of the frame it was created in (or the next one, when it was
/// created during the tween step itself). That first update already counts the frame's time: first towards the
/// delay, then along the timeline. When the delay is over the tween runs its start callback, then reads its start
/// values, then applies; so a start callback can set the pose a "to" tween starts from.
/// <para>
/// A tween inside a sequence is driven by the sequence: its own delay, ease and finite loops apply within its slot,
/// an endless loop there plays once, and its control methods (<see cref="Play"/>, <see cref="Kill"/>, ...) do
/// nothing; control the sequence instead.
/// </para>
/// </remarks>
public abstract class Tween
{
    private protected readonly TweenService Service;

    internal Action? StartCallback, UpdateCallback, StepCompleteCallback, CompleteCallback, KillCallback;

    bool m_active = true;
    bool m_playing = true;
    bool m_startCalled;
    bool m_captured;
    bool DelayDone;
    bool m_complete;
    // Between reaching the end and the last completion callback; a Kill(true) then waits for the callbacks.
    bool m_finishing;
    bool m_killWhenFinished;
    bool m_rendered;
    bool m_updated;
    double m_delayElapsed;
    double m_position;
    int m_loop;
    int m_completedLoops;
    // Bumped by every kill, completion and restart. A running update that sees it change after a callback knows the
    // callback took the tween over, and stops touching it.
    int m_generation;

    private protected Tween(TweenService service, Ease ease)
    {
        Service = service;
        Ease = ease;
    }

    internal Sequence? Parent { get; set; }

    /// <summary>The outermost sequence holding this tween, or the tween itself.</summary>
    internal Tween Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    // ----- settings (set through TweenSettings) -----

    public Ease Ease { get; internal set; }
    public float Delay { get; internal set; }
    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    /// <summary>True when the tween advances with real time, so it runs while the time scale is 0.</summary>
    public bool IgnoreTimeScale { get; internal set; }
    public object? Target { get; internal set; }
    /// <summary>The object the tween is bound to: once it is destroyed the tween is killed without completing.</summary>
    public GameObject? Link { get; internal set; }
    /// <summary>Whether the tween is killed when it completes (true by default).</summary>
    public bool AutoKill { get; internal set; } = true;

    // ----- state -----

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>False once the tween has been killed (completed tweens are killed unless auto-kill is off).</summary>
    public bool IsActive => m_active;

    public bool IsPlaying => m_active && m_playing && !m_complete && (Parent is null || Parent.IsPlaying);
    public bool IsComplete => m_complete;
    /// <summary>True once the delay is over and the start values have been read.</summary>
    public bool HasStarted => m_captured;
    /// <summary>Seconds played along the timeline (all loops so far, without the delay).</summary>
    public float Elapsed => (float)m_position;
    public int CompletedLoops => m_completedLoops;
    public bool IsNested => Parent is not null;

    bool IsLinkDead => Link is not null && Link.IsDestroyed;

    /// <summary>True once the service has updated the tween, or a sequence has taken it in.</summary>
    internal bool IsLocked => m_updated || Parent is not null;

    /// <summary>Seconds the tween takes in a sequence: its delay plus every loop (an endless loop counts once there).</summary>
    internal double SlotLength => Delay + (double)Duration * Math.Max(1, Loops);

    // ----- control -----

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (!m_active || Parent is not null) return;
        m_playing = true;
    }

    /// <summary>Stops the tween where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (!m_active || Parent is not null) return;
        m_playing = false;
    }

    /// <summary>Goes back to the start values and plays again from the beginning, delay included.</summary>
    public void Restart()
    {
        if (!m_active || Parent is not null) return;
        m_generation++;
        m_playing = true;
        DelayDone = false;
        m_delayElapsed = 0;
        RewindAll();
    }

    /// <summary>
    /// Jumps to the end values (reading the start values first if the tween never started), runs the remaining
    /// callbacks and the completion callback, then kills the tween unless auto-kill is off. An endless loop ends
    /// where its current loop ends: the end values for restart loops, the start values for yoyo loops (a full
    /// swing there and back), the start values for punches and shakes.
    /// </summary>
    public void Complete() => CompleteCore(killAfter: false);

    /// <summary>
    /// Stops the tween for good. Without <paramref name="complete"/> it stays where it is and its completion
    /// callback does not run; with it, it completes first (see <see cref="Complete"/>). The kill callback runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (complete)
        {
            CompleteCore(killAfter: true);
            return;
        }
        if (!m_active || Parent is not null) return;
        KillCore();
    }

    void CompleteCore(bool killAfter)
    {
        if (!m_active || Parent is not null) return;
        if (IsLinkDead)
        {
            KillCore();
            return;
        }
        if (m_complete)
        {
            // Already at the end (auto-kill off, or asked again from one of its own callbacks).
            if (!killAfter) return;
            if (m_finishing) m_killWhenFinished = true;
            else KillCore();
            return;
        }
        m_generation++;
        DelayDone = true;
        if (!m_captured && !Begin()) return;
        if (!MoveTo(m_position, toEnd: true, fire: true)) return;
        if (killAfter && m_active) KillCore();
    }

    internal void KillCore()
    {
        if (!m_active) return;
        m_active = false;
        m_playing = false;
        m_generation++;
        KillContent();
        if (Parent is null) Service.Forget();
        InvokeAfterKill(KillCallback);
    }

    /// <summary>
    /// Arms the tween to play again from the start, as a new tween would: its start values are read afresh when it
    /// next starts, and a killed tween comes back to life. Settings and callbacks stay as they were set.
    /// </summary>
    private protected void Rearm()
    {
        if (Parent is not null) throw new InvalidOperationException("a tween inside a sequence is played by its sequence");
        bool wasActive = m_active;
        m_generation++;
        m_active = true;
        m_playing = true;
        m_startCalled = false;
        m_captured = false;
        DelayDone = false;
        m_complete = false;
        m_finishing = false;
        m_killWhenFinished = false;
        m_rendered = false;
        m_updated = false;
        m_delayElapsed = 0;
        m_position = 0;
        m_loop = 0;
        m_completedLoops = 0;
        if (!wasActive) Service.Revive(this);
    }

    /// <summary>
    /// Plays this tween again from the start, as a new tween made now with the same settings would play (its start
    /// values read afresh), but without making one: keep the tween with auto-kill off and replay it. A run under
    /// way is taken over from where it stands and its completion callback does not run for it; a killed tween
    /// comes back.
    /// </summary>
    public Tween Replay()
    {
        Rearm();
        return this;
    }

    /// <summary>True while the service's lists hold the tween (it may be killed and waiting to be dropped).</summary>
    internal bool Listed { get; set; }

    // ----- driving -----

    /// <summary>One frame of a tween that runs on its own (not inside a sequence).</summary>
    internal void UpdateTop(float deltaTime)
    {
        if (IsLinkDead)
        {
            KillCore();
            return;
        }
        if (!m_playing || m_complete) return;
        m_updated = true;
        if (!DelayDone)
        {
            m_delayElapsed += deltaTime;
            if (m_delayElapsed < Delay) return;
            DelayDone = true;
            double rest = m_delayElapsed - Delay;
            if (!m_captured && !Begin()) return;
            MoveTo(m_position + rest, toEnd: false, fire: true);
            return;
        }
        if (deltaTime <= 0f) return;
        MoveTo(m_position + deltaTime, toEnd: false, fire: true);
    }

    /// <summary>
    /// Places a tween inside a sequence at <paramref name="slotTime"/> seconds into its slot. It starts when the
    /// sequence first reaches it past its delay; a tween bound to a destroyed object is left alone.
    /// </summary>
    internal bool NestedMoveTo(double slotTime, bool fire)
    {
        if (IsLinkDead) return true;
        double position = slotTime - Delay;
        if (!m_captured)
        {
            if (position < 0) return true;
            if (!Begin()) return false;
        }
        if (position < 0) position = 0;
        if (m_rendered && position == m_position) return true;
        return MoveTo(position, toEnd: false, fire);
    }

    /// <summary>Back to the start values of the first loop, without callbacks (restarts and sequence loops).</summary>
    internal bool RewindAll()
    {
        if (!m_captured) return true;
        if (IsLinkDead) return true;
        m_complete = false;
        m_position = 0;
        m_loop = 0;
        m_completedLoops = 0;
        m_rendered = false;
        return RewindContent();
    }

    // The start callback runs once; if it took the tween over, the start values are read on the next try.
    bool Begin()
    {
        if (!m_startCalled)
        {
            m_startCalled = true;
            if (!Invoke(StartCallback)) return false;
        }
        if (!CaptureStart()) return false;
        m_captured = true;
        return true;
    }

    bool IsForward(int loop) => LoopType == LoopType.Restart || (loop & 1) == 0;

    int FinalLoop()
    {
        if (Loops > 0) return Loops - 1;
        // Endless: end with the loop under way; a yoyo also swings back so that it rests at its start.
        return LoopType == LoopType.Yoyo && IsForward(m_loop) ? m_loop + 1 : m_loop;
    }

    /// <summary>
    /// Moves the timeline to <paramref name="target"/> seconds (or to its end), crossing loop boundaries and running
    /// the callbacks on the way. False when a callback killed, completed or restarted the tween meanwhile.
    /// </summary>
    private protected bool MoveTo(double target, bool toEnd, bool fire)
    {
        double d = Duration;
        int lastLoop = 0;
        if (d <= 0) toEnd = true;
        if (toEnd)
        {
            lastLoop = FinalLoop();
            target = (lastLoop + 1) * d;
        }
        else if (Loops > 0 && target >= d * Loops)
        {
            toEnd = true;
            lastLoop = Loops - 1;
            target = d * Loops;
        }
        if (target < 0) target = 0;

        int loop;
        double local; // seconds into the loop, along its own direction
        if (toEnd)
        {
            loop = lastLoop;
            local = IsForward(loop) ? d : 0;
        }
        else
        {
            loop = (int)Math.Min(Math.Floor(target / d), int.MaxValue - 2);
            double within = target - loop * d;
            local = IsForward(loop) ? within : d - within;
        }
        float t = d > 0 ? (float)(local / d) : IsForward(loop) ? 1f : 0f;

        if (loop > m_loop)
        {
            if (!RenderEnd(IsForward(m_loop), fire)) return false;
            for (int k = m_loop; k < loop; k++)
            {
                m_completedLoops = k + 1;
                if (fire && !Invoke(StepCompleteCallback)) return false;
            }
            m_loop = loop;
            if (IsForward(loop) && !BeginForwardLoop(LoopType == LoopType.Restart)) return false;
        }
        else if (loop < m_loop)
        {
            // Only a sequence drives a tween backwards (yoyo sequences, overshooting sequence eases).
            if (!RenderEnd(!IsForward(m_loop), fire: false)) return false;
            m_completedLoops = loop;
            m_loop = loop;
            if (LoopType == LoopType.Restart && !RenderEnd(true, fire: false)) return false;
        }

        // Marked before any callback runs, so that a callback asking to complete again finds it done.
        bool wasComplete = m_complete;
        m_complete = toEnd;
        m_position = target;
        m_rendered = true;
        bool finishing = toEnd && !wasComplete;
        if (finishing)
        {
            m_finishing = true;
            m_killWhenFinished = false;
        }
        bool ok = Render(t, local, fire)
            && (!fire || Invoke(UpdateCallback))
            && (!finishing || Finish(lastLoop, fire));
        if (finishing) m_finishing = false;
        return ok;
    }

    bool Finish(int lastLoop, bool fire)
    {
        m_completedLoops = lastLoop + 1;
        if (fire && !Invoke(StepCompleteCallback)) return false;
        if (fire && !Invoke(CompleteCallback)) return false;
        if (Parent is null && (AutoKill || m_killWhenFinished)) KillCore();
        return true;
    }

    // ----- what subclasses animate -----

    /// <summary>Reads the start values. False when that failed (the tween has been killed).</summary>
    private protected abstract bool CaptureStart();

    /// <summary>
    /// Applies the current loop at progress <paramref name="t"/> (0..1, before easing), which is
    /// <paramref name="seconds"/> into it; sequences place their steps by the exact seconds.
    /// </summary>
    private protected abstract bool Render(float t, double seconds, bool fire);

    /// <summary>Applies the end (or the start) of the current loop.</summary>
    private protected bool RenderEnd(bool end, bool fire) => end ? Render(1f, Duration, fire) : Render(0f, 0, fire);

    /// <summary>Called when a forward loop begins after another loop; a restart loop begins at the start values.</summary>
    private protected virtual bool BeginForwardLoop(bool restart) => true;

    /// <summary>Puts the animated values back to the start values.</summary>
    private protected abstract bool RewindContent();

    /// <summary>Kills what the tween holds (a sequence's children).</summary>
    private protected virtual void KillContent() { }

    // ----- callbacks -----

    /// <summary>
    /// Runs a callback. A throw is logged and kills the outermost tween. False when the callback threw or took the
    /// tween over (killed, completed or restarted it), so the caller must stop touching it.
    /// </summary>
    private protected bool Invoke(Action? callback)
    {
        if (callback is null) return true;
        var root = Root;
        int generation = root.m_generation;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            root.Fail(ex);
            return false;
        }
        return root.m_generation == generation && root.m_active;
    }

    /// <summary>A getter, setter or callback of this tween threw: log it and kill the outermost tween.</summary>
    private protected void Fail(Exception ex)
    {
        var root = Root;
        Service.ReportFailure(ex);
        root.KillCore();
    }

    void InvokeAfterKill(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Service.ReportFailure(ex);
        }
    }

    /// <summary>Hands a value to a setter; a setter that throws ends this tween (logged), not the service.</summary>
    private protected bool TryApply<T>(Action<T> setter, T value)
    {
        try
        {
            setter(value);
        }
        catch (Exception ex)
        {
            Fail(ex);
            return false;
        }
        return true;
    }
}
