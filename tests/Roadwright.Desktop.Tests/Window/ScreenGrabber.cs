using Roadwright.Engine;
using Roadwright.Engine.Rendering;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>Reads the screen back from an after-render hook, the way the game's screenshots do: once per <see cref="Grab"/>.</summary>
public sealed class ScreenGrabber : Behaviour
{
    public Texture2D Picture { get; } = new(1, 1);
    public bool Grab;

    protected override void OnAfterRender()
    {
        if (!Grab) return;
        World.Screen.ReadPixels(Picture);
        Grab = false;
    }
}
