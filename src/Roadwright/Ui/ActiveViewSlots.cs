namespace Roadwright.Ui;

/// <summary>
/// The shown views in slots: a removed view frees its slot, and the next view added takes the most recently freed
/// slot, else a new one at the end. The last view is the one in the last occupied slot.
/// </summary>
public sealed class ActiveViewSlots
{
    readonly List<(View view, BaseUiViewController controller)?> m_slots = new();
    readonly Stack<int> m_freed = new();

    public int Count { get; private set; }

    public bool TryGetValue(View view, out BaseUiViewController controller)
    {
        foreach (var s in m_slots)
            if (s is { } e && e.view == view)
            {
                controller = e.controller;
                return true;
            }
        controller = null!;
        return false;
    }

    public bool ContainsKey(View view) => TryGetValue(view, out _);

    public void Add(View view, BaseUiViewController controller)
    {
        if (ContainsKey(view)) throw new InvalidOperationException($"{view} is already active");
        // A freed slot may have been taken again since; skip the stale ones.
        while (m_freed.Count > 0)
        {
            int i = m_freed.Pop();
            if (m_slots[i] is null)
            {
                m_slots[i] = (view, controller);
                Count++;
                return;
            }
        }
        m_slots.Add((view, controller));
        Count++;
    }

    public bool Remove(View view)
    {
        for (int i = 0; i < m_slots.Count; i++)
            if (m_slots[i] is { } e && e.view == view)
            {
                m_slots[i] = null;
                m_freed.Push(i);
                Count--;
                return true;
            }
        return false;
    }

    /// <summary>The views in slot order.</summary>
    public IEnumerable<View> Keys
    {
        get
        {
            foreach (var s in m_slots)
                if (s is { } e) yield return e.view;
        }
    }

    public (View view, BaseUiViewController controller)? Last
    {
        get
        {
            for (int i = m_slots.Count - 1; i >= 0; i--)
                if (m_slots[i] is { } e) return e;
            return null;
        }
    }
}
