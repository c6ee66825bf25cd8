using Roadwright.Engine.Rendering;

namespace Roadwright.Ui.Views.Screenshot;

/// <summary>What the screenshot view shows: the capture buffer.</summary>
public sealed record ScreenshotViewData(Texture2D Screenshot);
