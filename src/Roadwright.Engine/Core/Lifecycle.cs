/*
 * Moves each behaviour through its life from three flags, Awoken, Started and IsLive. Refresh and
 * Destroy change the state, and RunPendingStarts moves newly live behaviours from the pending list
 * into the call lists. The four Run passes then call whatever is registered, so a behaviour gets
 * no per-frame call until its Start has been reached. Hooks may enable, disable or destroy
 * behaviours in the middle of a pass, which is why flags are set before hooks run and CallList
 * keeps its slots still while being walked.
 */
namespace Roadwright.Engine;

/// <summary>
/// Keeps the per-frame call lists of live behaviours and drives Awake / OnEnable / Start / OnDisable / OnDestroy.
/// Lists are compacted lazily so that enabling or disabling during an update is safe and allocation-free.
/// </summary>
internal sealed class Lifecycle
{
    readonly World m_world;
    readonly CallList m_update = new();
    readonly CallList m_lateUpdate = new();
    readonly CallList m_fixedUpdate = new();
    readonly CallList m_afterRender = new();
    readonly List<Behaviour> m_pendingStart = new();
    readonly List<Behaviour> m_startBatch = new();

    public Lifecycle(World world) => m_world = world;

    /// <summary>
    /// Leaves out behaviours still waiting for Start and those without an Update hook.
    /// </summary>
    public int LiveUpdateCount => m_update.Count;

    /// <summary>Brings a behaviour's live state in line with its object's activity and its enabled flag.</summary>
    public void Refresh(Behaviour b)
    {
        if (b.IsDestroyed) return;
        bool active = b.GameObject.ActiveInHierarchy;
        if (active && !b.Awoken)
        {
            // Set before the hook, so a Refresh made from inside Awake does not run Awake again.
            b.Awoken = true;
            b.InvokeAwake();
            // Awake may have destroyed or deactivated the object, which makes the activity read
            // above stale.
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        }
        bool shouldLive = active && b.Enabled;
        if (shouldLive == b.IsLive) return;
        if (shouldLive)
        {
            b.IsLive = true;
            // A behaviour disabled before its Start stays in the pending list, so enabling it
            // again must not add it twice.
            if (b.Started) Register(b);
            else if (!m_pendingStart.Contains(b)) m_pendingStart.Add(b);
            b.InvokeEnable();
        }
        else
        {
            b.IsLive = false;
            Unregister(b);
            // Routines end only when the object goes inactive; clearing the enabled flag alone
            // leaves them running.
            if (!active) m_world.Routines.StopOwnedBy(b);
            b.InvokeDisable();
        }
    }

    public void Destroy(Behaviour b)
    {
        if (b.IsLive)
        {
            b.IsLive = false;
            Unregister(b);
            b.InvokeDisable();
        }
        m_world.Routines.StopOwnedBy(b);
        m_pendingStart.Remove(b);
        // A behaviour that never woke gets no destroy hook.
        if (b.Awoken) b.InvokeDestroy();
    }

    void Register(Behaviour b)
    {
        var h = b.Hooks;
        if (h.Update) m_update.Add(b);
        if (h.LateUpdate) m_lateUpdate.Add(b);
        if (h.FixedUpdate) m_fixedUpdate.Add(b);
        if (h.AfterRender) m_afterRender.Add(b);
    }

    void Unregister(Behaviour b)
    {
        // Must see the same hooks as Register did, or an entry would stay behind in a list.
        var h = b.Hooks;
        if (h.Update) m_update.Remove(b);
        if (h.LateUpdate) m_lateUpdate.Remove(b);
        if (h.FixedUpdate) m_fixedUpdate.Remove(b);
        if (h.AfterRender) m_afterRender.Remove(b);
    }

    /// <summary>Runs Start for every live behaviour that has not started, including ones enabled by those Starts.</summary>
    public void RunPendingStarts()
    {
        while (m_pendingStart.Count > 0)
        {
            // Works on a copy because a Start may add to the pending list; the outer loop then
            // picks up those additions.
            m_startBatch.Clear();
            m_startBatch.AddRange(m_pendingStart);
            m_pendingStart.Clear();
            foreach (var b in m_startBatch)
            {
                // Behaviours disabled since queuing are dropped here, and Refresh queues them
                // again when enabled. The Started test covers one disabled and re-enabled during
                // this batch, which sits in both lists.
                if (b.IsDestroyed || b.Started || !b.IsLive) continue;
                b.Started = true;
                // Registered before Start runs, so that a Start which disables its own behaviour
                // can take it out again.
                Register(b);
                b.InvokeStart();
            }
        }
        m_startBatch.Clear();
    }

    public void RunUpdate()
    {
        // The count is fixed here, so behaviours added during the pass land beyond it and wait for
        // the next one. One that is disabled and re-enabled meanwhile also moves to the end.
        int n = m_update.BeginIteration();
        for (int i = 0; i < n; i++)
        {
            var b = m_update[i];
            if (b is not null && b.IsLive) b.InvokeUpdate();
        }
        m_update.EndIteration();
    }

    public void RunLateUpdate()
    {
        int n = m_lateUpdate.BeginIteration();
        for (int i = 0; i < n; i++)
        {
            var b = m_lateUpdate[i];
            if (b is not null && b.IsLive) b.InvokeLateUpdate();
        }
        m_lateUpdate.EndIteration();
    }

    public void RunFixedUpdate()
    {
        int n = m_fixedUpdate.BeginIteration();
        for (int i = 0; i < n; i++)
        {
            var b = m_fixedUpdate[i];
            if (b is not null && b.IsLive) b.InvokeFixedUpdate();
        }
        m_fixedUpdate.EndIteration();
    }

    public void RunAfterRender()
    {
        int n = m_afterRender.BeginIteration();
        for (int i = 0; i < n; i++)
        {
            var b = m_afterRender[i];
            if (b is not null && b.IsLive) b.OnAfterRender();
        }
        m_afterRender.EndIteration();
    }

    /// <summary>An ordered list that tolerates removal while it is being walked: removed slots become null.</summary>
    sealed class CallList
    {
        Behaviour?[] m_items = new Behaviour?[64];
        int m_count;
        int m_holes;
        /// <summary>
        /// Depth of passes under way; slots may shift only at zero.
        /// </summary>
        int m_iterating;

        public int Count => m_count - m_holes;
        public Behaviour? this[int i] => m_items[i];

        public void Add(Behaviour b)
        {
            // During a pass this only enlarges the array, so indices already handed out stay
            // valid.
            if (m_count == m_items.Length) Compact(grow: true);
            m_items[m_count++] = b;
        }

        public void Remove(Behaviour b)
        {
            int i = Array.IndexOf(m_items, b, 0, m_count);
            // Normal for a behaviour disabled before its Start, as it was never registered.
            if (i < 0) return;
            m_items[i] = null;
            m_holes++;
            if (m_iterating == 0) Compact(grow: false);
        }

        public int BeginIteration()
        {
            m_iterating++;
            return m_count;
        }

        public void EndIteration()
        {
            m_iterating--;
            if (m_iterating == 0 && m_holes > 0) Compact(grow: false);
        }

        void Compact(bool grow)
        {
            if (m_holes > 0 && m_iterating == 0)
            {
                // Closes gaps in order: A, null, C with count 3 becomes A, C with count 2.
                // Clearing the tail drops leftover references.
                int w = 0;
                for (int r = 0; r < m_count; r++)
                    if (m_items[r] is not null) m_items[w++] = m_items[r];
                Array.Clear(m_items, w, m_count - w);
                m_count = w;
                m_holes = 0;
            }
            if (grow && m_count == m_items.Length) Array.Resize(ref m_items, m_items.Length * 2);
        }
    }
}
