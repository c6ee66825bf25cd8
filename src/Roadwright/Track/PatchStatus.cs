/*
 * A plain enum of three states; None is the default value.
 */
namespace Roadwright.Track;

public enum PatchStatus
{
    None = 0,
    Highlighted = 1,
    Selected = 2,
}
