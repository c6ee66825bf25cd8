using Raylib_cs;
using Roadwright.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Engine.Raylib.Input;

/// <summary>
/// Copies what the window saw since the last frame into the engine's input state. Raylib keeps only the state of
/// each button and key at the end of its event poll, so a button or key pressed and released inside one poll (a
/// quick click, a touchpad tap, a tool's click or typed key) would never be seen as down there. While
/// <see cref="WindowEvents"/> is attached to the window, every press and release is taken from the window's own
/// events, in order; otherwise a key's press is taken from raylib's queue of pressed keys and a button's from
/// raylib's state, which loses a click that falls between two frames. Either way the state is then settled on
/// raylib's, which changes nothing when no event was missed.
/// </summary>
public static class WindowInput
{
    static readonly (PointerButton Button, MouseButton Mouse)[] Buttons =
    [
        (PointerButton.Primary, MouseButton.Left),
        (PointerButton.Secondary, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    ];

    /// <param name="skipMouseDelta">Leaves this poll's movement out (the pointer was just moved by the window library).</param>
    public static void Read(InputState input, ScreenCoords coords, bool skipMouseDelta = false)
    {
        if (WindowEvents.Attached)
        {
            foreach (var e in WindowEvents.Take(out _)) Apply(input, e);
        }
        else
        {
            for (int code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
            {
                var key = KeyMap.FromRaylib((KeyboardKey)code);
                if (key != Key.None) input.SetKey(key, true);
            }
            foreach (var (button, mouse) in Buttons)
            {
                if (Rl.IsMouseButtonPressed(mouse)) input.SetButton(button, true);
                if (Rl.IsMouseButtonReleased(mouse)) input.SetButton(button, false);
            }
        }
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            var rk = KeyMap.ToRaylib(key);
            if (rk != KeyboardKey.Null) input.SetKey(key, Rl.IsKeyDown(rk));
        }
        foreach (var (button, mouse) in Buttons) input.SetButton(button, Rl.IsMouseButtonDown(mouse));

        input.SetPointer(coords.ToScreen(Rl.GetMousePosition()), Rl.IsCursorOnScreen());
        var delta = Rl.GetMouseDelta();
        if (!skipMouseDelta && (delta.X != 0f || delta.Y != 0f)) input.AddMouseDelta(coords.DeltaToScreen(delta));
        float wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f) input.AddWheel(wheel);
    }

    /// <summary>One event of the window's, in the order it came.</summary>
    public static void Apply(InputState input, WindowEvents.Event e)
    {
        if (e.IsKey)
        {
            var key = KeyMap.FromRaylib((KeyboardKey)e.Code);
            if (key != Key.None) input.SetKey(key, e.Down);
        }
        else if (ButtonOf(e.Code) is { } button) input.SetButton(button, e.Down);
    }

    /// <summary>The engine's button for GLFW's (and raylib's) button number; null for the side buttons the game does not read.</summary>
    public static PointerButton? ButtonOf(int code)
    {
        foreach (var (button, mouse) in Buttons)
            if ((int)mouse == code) return button;
        return null;
    }
}
