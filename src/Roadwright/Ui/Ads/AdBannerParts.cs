using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Ads;

/// <summary>One banner strip's widgets: its backdrop, a thumbnail per card, and the words.</summary>
public sealed class AdBannerParts
{
    public required GameObject Root { get; init; }
    public required Image Backdrop { get; init; }
    public required GameObject[] Thumbnails { get; init; }
    public required TextLabel Title { get; init; }
    public required TextLabel Copy { get; init; }
    public int Creative { get; set; }
}
