namespace Roadwright.Engine.Input;

/// <summary>Something that can take a key's action from the <see cref="ActionRouter"/>.</summary>
public interface IActionHandler
{
    /// <summary>Does what the action means here and says so; false passes it on to the handler below.</summary>
    bool OnAction(InputAction action);
}
