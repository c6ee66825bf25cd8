namespace Roadwright.Engine.Tweening;

/// <summary>One step of a sequence's timeline: a nested tween in its slot, or a callback at a point in time.</summary>
internal sealed class SequenceEntry
{
    public SequenceEntry(double at, Tween? tween, Action? callback, double length)
    {
        At = at;
        Tween = tween;
        Callback = callback;
        Length = length;
    }

    public double At { get; set; }
    public Tween? Tween { get; }
    public Action? Callback { get; }
    /// <summary>Seconds the nested tween's slot lasts (0 for a callback).</summary>
    public double Length { get; }
    /// <summary>A callback has run in this forward pass.</summary>
    public bool Fired { get; set; }
}
