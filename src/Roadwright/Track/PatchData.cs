namespace Roadwright.Track;

/// <summary>A piece's share of the assembled path: from Min to Max of the whole, and its own progress.</summary>
public sealed class PatchData
{
    public PatchData(BasePatchController patchController, float min, float max, float progress, bool reverse)
    {
        PatchController = patchController;
        Min = min;
        Max = max;
        Progress = progress;
        Reverse = reverse;
    }

    public float Min { get; private set; }
    public float Max { get; private set; }
    public float Progress { get; private set; }
    public bool Reverse { get; private set; }
    public BasePatchController PatchController { get; }

    /// <summary>
    /// Gives the piece's record its place on a new path. A piece is on the path at most once, so its one record is
    /// reused as the road changes instead of a new one made at every turn.
    /// </summary>
    internal void Place(float min, float max, float progress, bool reverse)
    {
        Min = min;
        Max = max;
        Progress = progress;
        Reverse = reverse;
    }
}
