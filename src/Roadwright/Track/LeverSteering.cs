using Roadwright.Core;
using Roadwright.Engine;

namespace Roadwright.Track;

/// <summary>
/// Makes the steering lever choose the piece: each new lean to the left moves the highlight to the previous piece,
/// each new lean to the right to the next one, as the arrow keys do. A lean held counts once; to step again the
/// lever is let go (or leant the other way) first.
/// </summary>
public sealed class LeverSteering : Behaviour
{
    bool m_left;
    bool m_right;

    protected override void OnEnable()
    {
        m_left = false;
        m_right = false;
    }

    protected override void Update()
    {
        bool left = Events.LeftSteeringClicked();
        bool right = Events.RightSteeringClicked();
        if (left && !m_left) Events.HighlightPatch(SelectionType.Left);
        if (right && !m_right) Events.HighlightPatch(SelectionType.Right);
        m_left = left;
        m_right = right;
    }
}
