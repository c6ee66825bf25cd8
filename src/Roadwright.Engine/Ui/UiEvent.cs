namespace Roadwright.Engine.Ui;

/// <summary>
/// A widget notification (a button's click). Listeners run in the order they were added; a listener added or
/// removed while the event runs takes effect from the next run, so handlers may detach themselves safely.
/// </summary>
public sealed class UiEvent
{
    Action[] m_listeners = Array.Empty<Action>();

    public int ListenerCount => m_listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_listeners = UiEventListeners.Add(m_listeners, listener);
    }

    /// <summary>Removes the most recently added registration of the listener, like detaching a C# event handler.</summary>
    public void RemoveListener(Action listener) => m_listeners = UiEventListeners.Remove(m_listeners, listener);

    public void RemoveAllListeners() => m_listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var listeners = m_listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i]();
    }
}
