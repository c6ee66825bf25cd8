/*
 * GdprViewTemplate.Build fills these in, and GdprViewController attaches its click listeners to
 * the buttons through them.
 */
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Gdpr;

/// <summary>The consent screen's widgets.</summary>
public sealed class GdprViewRef : BaseUiViewRefs
{
    public Button? PrivacyPolicyButton { get; set; }
    public Button? AcceptButton { get; set; }
    public Button? NoThanksButton { get; set; }
    public GenericViewTransition? ViewTransition { get; set; }
}
