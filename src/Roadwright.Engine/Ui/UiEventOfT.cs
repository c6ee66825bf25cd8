namespace Roadwright.Engine.Ui;

/// <summary>A widget notification carrying a value (a toggle's state, a slider's value, a page number).</summary>
public sealed class UiEvent<T>
{
    Action<T>[] m_listeners = Array.Empty<Action<T>>();

    public int ListenerCount => m_listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_listeners = UiEventListeners.Add(m_listeners, listener);
    }

    /// <summary>Removes the most recently added registration of the listener, like detaching a C# event handler.</summary>
    public void RemoveListener(Action<T> listener) => m_listeners = UiEventListeners.Remove(m_listeners, listener);

    public void RemoveAllListeners() => m_listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var listeners = m_listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}
