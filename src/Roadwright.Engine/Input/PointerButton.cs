/*
 * Names the pointer buttons by which input state is queried.
 */
namespace Roadwright.Engine.Input;

public enum PointerButton
{
    Primary = 0,
    Secondary = 1,
    Middle = 2,
}
