using Roadwright.Engine;
using Roadwright.Engine.Raylib.Hosting;
using Roadwright.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>
/// Frames for the picture tests. Under a software renderer nearly all of a frame's time is drawing, and a picture
/// only needs its own frame drawn: game time runs on in frames that are updated but not drawn, and the window draws
/// only to take a new size and to take the picture. All frames are a sixtieth of a second, so pictures repeat.
/// </summary>
public static class ShotFrames
{
    public const float Step = 1f / 60f;

    /// <summary>Makes the window the world's screen and sound device before its first frame.</summary>
    public static void Attach(RaylibHost host, World world) => host.Attach(world);

    /// <summary>Runs game frames without drawing them.</summary>
    public static void Run(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Frame(Step);
            world.EndFrame();
        }
    }

    /// <summary>Runs undrawn game frames until the condition holds (checked before each); false if it never did.</summary>
    public static bool RunUntil(World world, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Run(world, 1);
        }
        return done();
    }

    /// <summary>Asks the window for a size and draws frames until the world's screen has it (the window takes it between frames).</summary>
    public static void Resize(RaylibHost host, World world, int width, int height)
    {
        host.Attach(world);
        if (Rl.GetScreenWidth() != width || Rl.GetScreenHeight() != height) Rl.SetWindowSize(width, height);
        for (int i = 0; i < 20 && (world.Screen.Width != width || world.Screen.Height != height); i++) host.Frame(world, Step);
    }

    /// <summary>Draws one frame and reads it back.</summary>
    public static Texture2D Take(RaylibHost host, World world)
    {
        var picture = new Texture2D(1, 1);
        host.Frame(world, Step, picture);
        return picture;
    }
}
