namespace Roadwright.Engine.Ui;

/// <summary>The corner the first cell of a grid goes in.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
