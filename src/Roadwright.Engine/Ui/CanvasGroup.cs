namespace Roadwright.Engine.Ui;

/// <summary>
/// Fades and gates a whole subtree: <see cref="Alpha"/> multiplies into everything below, not
/// <see cref="Interactable"/> disables the widgets below (they still catch the pointer), and not
/// <see cref="BlocksRaycasts"/> lets the pointer pass through the subtree as if it were not there.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float m_alpha = 1f;

    public float Alpha
    {
        get => m_alpha;
        set => m_alpha = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh here: the groups above no longer change alpha, interaction or pointer blocking below.</summary>
    public bool IgnoreParentGroups { get; set; }
}
