using Raylib_cs;
using Roadwright.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Engine.Raylib.Input;

/// <summary>Copies what the window saw since the last frame into the engine's input state.</summary>
public static class WindowInput
{
    public static void Read(InputState input, ScreenCoords coords)
    {
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            var rk = KeyMap.ToRaylib(key);
            if (rk == KeyboardKey.Null) continue;
            // A tap that began and ended between two frames still has to reach the game as a press and a release.
            if (Rl.IsKeyPressed(rk)) input.SetKey(key, true);
            if (Rl.IsKeyReleased(rk)) input.SetKey(key, false);
            input.SetKey(key, Rl.IsKeyDown(rk));
        }

        ReadButton(input, PointerButton.Primary, MouseButton.Left);
        ReadButton(input, PointerButton.Secondary, MouseButton.Right);
        ReadButton(input, PointerButton.Middle, MouseButton.Middle);

        input.SetPointer(coords.ToScreen(Rl.GetMousePosition()), Rl.IsCursorOnScreen());
        var delta = Rl.GetMouseDelta();
        if (delta.X != 0f || delta.Y != 0f) input.AddMouseDelta(coords.DeltaToScreen(delta));
        float wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f) input.AddWheel(wheel);
    }

    static void ReadButton(InputState input, PointerButton button, MouseButton mouse)
    {
        if (Rl.IsMouseButtonPressed(mouse)) input.SetButton(button, true);
        if (Rl.IsMouseButtonReleased(mouse)) input.SetButton(button, false);
        input.SetButton(button, Rl.IsMouseButtonDown(mouse));
    }
}
