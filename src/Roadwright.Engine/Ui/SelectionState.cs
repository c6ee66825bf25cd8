/*
 * Looks a Selectable can be in, chosen from interactability and pointer state.
 */
namespace Roadwright.Engine.Ui;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
