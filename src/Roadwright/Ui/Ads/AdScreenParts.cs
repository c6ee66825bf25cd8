/*
 * Carries the widget references that AdScreenTemplate.Build gathers, so the code driving the
 * adverts needs no lookups by name. The properties are required and init-only: a holder is created
 * complete and its references stay put, though the widgets behind them can change.
 */
using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Ads;

/// <summary>The full-screen advert's widgets and the two banners, as the advert layer is built.</summary>
public sealed class AdScreenParts
{
    public required GameObject FullScreen { get; init; }
    public required CanvasGroup Fade { get; init; }
    public required Image Backdrop { get; init; }
    /// <summary>
    /// Filled in the order of AdCreatives.All, so an advert's index there picks its picture.
    /// </summary>
    public required GameObject[] Pictures { get; init; }
    public required TextLabel Kind { get; init; }
    public required TextLabel Title { get; init; }
    public required TextLabel Copy { get; init; }
    public required Button CallToAction { get; init; }
    public required TextLabel CallToActionCaption { get; init; }
    public required TextLabel Reply { get; init; }
    public required GameObject CountdownPill { get; init; }
    public required TextLabel Countdown { get; init; }
    public required Button CloseButton { get; init; }
    public required Button SkipButton { get; init; }
    public required AdBannerParts Top { get; init; }
    public required AdBannerParts Bottom { get; init; }
}
