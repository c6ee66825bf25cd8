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

    public float Min { get; }
    public float Max { get; }
    public float Progress { get; }
    public bool Reverse { get; }
    public BasePatchController PatchController { get; }
}
