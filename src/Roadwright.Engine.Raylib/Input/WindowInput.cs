using Raylib_cs;
using Roadwright.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Engine.Raylib.Input;

/// <summary>
/// Copies what the window saw since the last frame into the engine's input state. Raylib keeps only the state of
/// each key at the end of its event poll, so a key pressed and released inside one poll (a quick tap, a typed
/// key from a tool) would never be seen as down; its press is taken from raylib's queue of pressed keys instead.
/// </summary>
public static class WindowInput
{
    public static void Read(InputState input, ScreenCoords coords)
    {
        for (int code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib((KeyboardKey)code);
            if (key != Key.None) input.SetKey(key, true);
        }
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            var rk = KeyMap.ToRaylib(key);
            if (rk != KeyboardKey.Null) input.SetKey(key, Rl.IsKeyDown(rk));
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
