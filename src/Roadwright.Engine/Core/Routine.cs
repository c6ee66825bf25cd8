using System.Collections;

namespace Roadwright.Engine;

/// <summary>A routine that waits across frames, owned by the behaviour that started it.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> m_stack = new();
    internal object? Waiting; // current wait instruction
    internal float ResumeAt;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        m_stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal void Stop()
    {
        IsRunning = false;
        m_stack.Clear();
        Waiting = null;
    }

    /// <summary>Advances the routine until it yields something to wait on, or ends.</summary>
    internal void Step(World world)
    {
        while (IsRunning && m_stack.Count > 0)
        {
            var top = m_stack.Peek();
            if (!top.MoveNext())
            {
                m_stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    Waiting = null;
                    return;
                case IEnumerator nested:
                    m_stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    Waiting = w;
                    ResumeAt = world.Time.Now + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    Waiting = w;
                    ResumeAt = world.Time.UnscaledNow + w.Seconds;
                    return;
                default:
                    Waiting = y;
                    return;
            }
        }
        IsRunning = false;
    }

    /// <summary>True when whatever the routine waits on is over, so that it should step this frame.</summary>
    internal bool Ready(World world) => Waiting switch
    {
        null => true,
        WaitForSeconds => world.Time.Now >= ResumeAt,
        WaitForSecondsRealtime => world.Time.UnscaledNow >= ResumeAt,
        WaitUntil u => u.Predicate(),
        WaitWhile w => !w.Predicate(),
        Routine r => !r.IsRunning,
        _ => true,
    };

    internal void Detach() => Owner.Routines?.Remove(this);
}

/// <summary>Waits the given seconds of scaled game time (stops while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}

public sealed class WaitWhile(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>Steps every running routine once per frame, after Update.</summary>
internal sealed class RoutineRunner
{
    readonly World m_world;
    readonly List<Routine> m_running = new();
    readonly List<Routine> m_started = new();
    bool m_stepping;

    public RoutineRunner(World world) => m_world = world;

    public int Count => m_running.Count;

    public void Start(Routine r)
    {
        r.Step(m_world);
        if (!r.IsRunning) { r.Detach(); return; }
        // A routine started during the step phase waits for the next frame, like any other yield.
        if (m_stepping) m_started.Add(r);
        else m_running.Add(r);
    }

    public void StopOwnedBy(Behaviour b)
    {
        if (b.Routines is null || b.Routines.Count == 0) return;
        b.StopAllRoutines();
    }

    public void StepAll()
    {
        m_stepping = true;
        try
        {
            for (int i = 0; i < m_running.Count; i++)
            {
                var r = m_running[i];
                if (r.IsRunning && r.Ready(m_world)) r.Step(m_world);
                if (!r.IsRunning) r.Detach();
            }
        }
        finally
        {
            m_stepping = false;
            m_running.RemoveAll(static r => !r.IsRunning);
            m_running.AddRange(m_started);
            m_started.Clear();
        }
    }
}
