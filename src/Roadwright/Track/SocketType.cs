/*
 * Tells which end of a piece's road a socket stands at.
 */
namespace Roadwright.Track;

public enum SocketType
{
    /// <summary>
    /// Zero, so a socket reads as this until it is set.
    /// </summary>
    Entry = 0,
    Exit = 1,
}
