/*
 * Names the obstacle kinds that an ObstacleInfo entry can describe.
 */
namespace Roadwright.Core;

public enum Obstacle
{
    Rock = 0,
    PTree = 1,
    FTree = 2,
    Car = 3,
    Mountain = 4,
    Building = 5,
    Tree = 6,
}
