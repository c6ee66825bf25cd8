/*
 * The two-state answer a track piece gives through GetConnectionStatus.
 */
namespace Roadwright.Track;

public enum ConnectionStatus
{
    /// <summary>
    /// Zero, so an unassigned field reads as this.
    /// </summary>
    Unconnected = 0,
    Connected = 1,
}
