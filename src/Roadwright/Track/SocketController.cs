using Roadwright.Engine;
using Roadwright.Engine.Physics;

namespace Roadwright.Track;

/// <summary>
/// One end of a piece's road: a trigger volume tagged "Connection" that binds to the first neighbouring socket it
/// touches and lets go when any "Connection" volume leaves it (the next touch binds again).
/// </summary>
public sealed class SocketController : Behaviour
{
    public const string ConnectionTag = "Connection";

    SocketType m_type;
    BasePatchController? m_parentController;
    ConnectionStatus m_connection = ConnectionStatus.Unconnected;
    BasePatchController? m_connectedController;
    SocketController? m_connectedSocket;

    /// <summary>Scene set-up: which end this is and whose.</summary>
    public void Setup(SocketType type, BasePatchController parent)
    {
        m_type = type;
        m_parentController = parent;
    }

    public SocketController? GetConnectedSocket() => EngineObject.IsAlive(m_connectedSocket) ? m_connectedSocket : null;
    public BasePatchController? GetParentController() => m_parentController;
    public BasePatchController? GetConnectedController() => EngineObject.IsAlive(m_connectedController) ? m_connectedController : null;
    public SocketType GetSocketType() => m_type;
    public void SetSocketType(SocketType type) => m_type = type;
    public bool IsConnected() => m_connection == ConnectionStatus.Connected;

    public void UpdateConnection(BasePatchController? target)
    {
        m_connectedController = target;
        m_connection = target is not null ? ConnectionStatus.Connected : ConnectionStatus.Unconnected;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (EngineObject.IsAlive(m_connectedController)) return;
        if (!other.CompareTag(ConnectionTag)) return;
        var socket = other.GameObject.GetComponent<SocketController>();
        if (socket is null) return;
        m_connectedSocket = socket;
        UpdateConnection(socket.m_parentController);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(ConnectionTag)) return;
        m_connectedSocket = null;
        UpdateConnection(null);
    }
}
