namespace Roadwright.Engine.Tests.Tweening;

/// <summary>Stands in for a UI canvas group: what a view transition fades and switches.</summary>
public sealed class FadeGroup
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
