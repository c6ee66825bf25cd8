namespace Roadwright.Engine.Raylib.Hosting;

/// <summary>
/// A connection to the X server, kept open while raylib opens its own. An X server that loses its last client
/// resets and turns new clients away for a moment; a window library refused at that moment brings raylib down
/// inside InitWindow (it goes on to draw with OpenGL it never loaded). Holding this connection keeps the server
/// from resetting between the check that it answers and the window's own connection.
/// </summary>
public sealed unsafe class DisplayConnection : IDisposable
{
    readonly delegate* unmanaged<nint, int> m_close;
    nint m_display;

    internal DisplayConnection(nint display, delegate* unmanaged<nint, int> close)
    {
        m_display = display;
        m_close = close;
    }

    /// <summary>True until disposed; a connection on a system without X has nothing to hold and is never open.</summary>
    public bool IsOpen => m_display != 0;

    public void Dispose()
    {
        if (m_display == 0) return;
        m_close(m_display);
        m_display = 0;
    }
}
