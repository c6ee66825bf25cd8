namespace Roadwright.Engine.Input;

/// <summary>
/// Hands each key press, as its actions, to one handler: the screens first, the one shown last before the others,
/// then the scene. The first handler that takes one of the press's actions ends it, so a press is never done
/// twice, and a screen brought up by a press does not see that press: it was not there when the press came.
/// The world routes the frame's presses after the pointer's events and before any Update.
/// </summary>
public sealed class ActionRouter
{
    readonly List<(IActionHandler handler, ActionLayer layer)> m_handlers = new();
    // The handlers as they stood when a press came, one buffer per routing in progress (a handler may route).
    readonly List<IActionHandler[]> m_snapshots = new();
    readonly bool[] m_left = new bool[(int)InputAction.Count];
    int m_depth;

    public ActionRouter(KeyBindings? bindings = null) => Bindings = bindings ?? KeyBindings.Standard();

    public KeyBindings Bindings { get; }

    public int Count => m_handlers.Count;

    /// <summary>Puts the handler first in its layer (moving it there if it already was in the router).</summary>
    public void Push(IActionHandler handler, ActionLayer layer)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Remove(handler);
        int i = 0;
        while (i < m_handlers.Count && m_handlers[i].layer > layer) i++;
        m_handlers.Insert(i, (handler, layer));
    }

    public void Remove(IActionHandler handler)
    {
        for (int i = 0; i < m_handlers.Count; i++)
            if (ReferenceEquals(m_handlers[i].handler, handler))
            {
                m_handlers.RemoveAt(i);
                return;
            }
    }

    public bool Contains(IActionHandler handler)
    {
        foreach (var (h, _) in m_handlers)
            if (ReferenceEquals(h, handler)) return true;
        return false;
    }

    /// <summary>The handlers in the order they are asked.</summary>
    public IActionHandler this[int index] => m_handlers[index].handler;

    /// <summary>Whether the action came from a key this frame and no handler took it (the window's own keys).</summary>
    public bool Unhandled(InputAction action) => m_left[(int)action];

    /// <summary>Routes every key pressed in this frame, in the order of the keys.</summary>
    public void RouteKeys(InputState input)
    {
        Array.Clear(m_left);
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (!input.GetKeyDown(key)) continue;
            var actions = Bindings.ActionsOf(key);
            if (actions.IsEmpty || Route(actions)) continue;
            foreach (var a in actions) m_left[(int)a] = true;
        }
    }

    /// <summary>Offers one action to the handlers; true if one took it.</summary>
    public bool Route(InputAction action) => Route([action]);

    /// <summary>
    /// Offers a press's actions to each handler in turn, in their order, until one takes one of them; true if one
    /// did. A handler taken out while the press goes down is not asked.
    /// </summary>
    public bool Route(ReadOnlySpan<InputAction> actions)
    {
        if (m_depth == m_snapshots.Count) m_snapshots.Add(new IActionHandler[8]);
        var snapshot = m_snapshots[m_depth];
        if (snapshot.Length < m_handlers.Count) m_snapshots[m_depth] = snapshot = new IActionHandler[m_handlers.Count * 2];
        int n = m_handlers.Count;
        for (int i = 0; i < n; i++) snapshot[i] = m_handlers[i].handler;
        m_depth++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var handler = snapshot[i];
                if (!Contains(handler)) continue;
                foreach (var action in actions)
                    if (handler.OnAction(action)) return true;
            }
            return false;
        }
        finally
        {
            m_depth--;
            Array.Clear(snapshot, 0, n);
        }
    }
}
