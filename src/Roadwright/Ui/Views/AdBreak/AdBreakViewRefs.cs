/*
 * Carries the transition and countdown widgets from the template to the controller, which
 * null-checks each before use.
 */
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.AdBreak;

/// <summary>The advert break's widgets.</summary>
public sealed class AdBreakViewRefs : BaseUiViewRefs
{
    public GenericViewTransition? Transition { get; set; }
    public TextLabel? CountdownText { get; set; }
    public Image? CountdownBar { get; set; }
}
