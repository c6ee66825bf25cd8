/*
 * Names the phases of play that GameController records and reports.
 */
namespace Roadwright.Core;

public enum GameState
{
    None = 0,
    Start = 1,
    Pause = 2,
    Over = 3,
    Completed = 4,
}
