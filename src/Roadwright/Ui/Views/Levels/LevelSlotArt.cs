using Roadwright.Engine.Rendering;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Levels;

/// <summary>The icons every level slot shows, shared by all its slots.</summary>
public sealed class LevelSlotArt
{
    public Texture2D Star { get; } = Icons.Texture(IconKind.Star);
    public Texture2D Lock { get; } = Icons.Texture(IconKind.Lock);
    public Texture2D Check { get; } = Icons.Texture(IconKind.Check);
}
