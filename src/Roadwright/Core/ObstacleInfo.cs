/*
 * Pairs an obstacle kind with its damage and destructibility, fixed once initialized.
 */
namespace Roadwright.Core;

public sealed class ObstacleInfo
{
    public Obstacle Obstacle { get; init; }
    public int Damage { get; init; }
    public bool Destructible { get; init; }
}
