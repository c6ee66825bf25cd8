namespace Roadwright.Engine.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start values to the end values.</summary>
    Restart,
    /// <summary>Loops alternate: forward, then backward along the same curve, and so on.</summary>
    Yoyo,
}
