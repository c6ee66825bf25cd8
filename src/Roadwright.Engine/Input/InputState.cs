using System.Numerics;

namespace Roadwright.Engine.Input;

/// <summary>
/// What the player does, as seen by the game in one frame. A backend (the window, or a test script) writes the
/// raw state with the Set/Add operations; <see cref="BeginFrame"/> turns it into this frame's presses and releases.
/// Screen positions are in pixels from the bottom-left corner, y up.
/// </summary>
public sealed class InputState
{
    const int KeyCount = (int)Key.Count;
    const int ButtonCount = 3;

    readonly bool[] m_rawKeys = new bool[KeyCount];
    readonly bool[] m_keys = new bool[KeyCount];
    readonly bool[] m_prevKeys = new bool[KeyCount];
    readonly int[] m_rawKeyPresses = new int[KeyCount];
    readonly int[] m_keyPresses = new int[KeyCount];
    readonly int[] m_rawKeyReleases = new int[KeyCount];
    readonly int[] m_keyReleases = new int[KeyCount];
    readonly bool[] m_rawButtons = new bool[ButtonCount];
    readonly bool[] m_buttons = new bool[ButtonCount];
    readonly int[] m_rawButtonPresses = new int[ButtonCount];
    readonly int[] m_buttonPresses = new int[ButtonCount];
    readonly int[] m_rawButtonReleases = new int[ButtonCount];
    readonly int[] m_buttonReleases = new int[ButtonCount];
    Vector2 m_rawPointer, m_rawMouseDelta, m_mouseDelta;
    float m_rawWheel, m_wheel;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerPresent { get; private set; } = true;

    /// <summary>Mouse movement this frame, in pixels (x right, y up); the axes "Mouse X" and "Mouse Y".</summary>
    public Vector2 MouseDelta => m_mouseDelta;

    /// <summary>Wheel movement this frame, in notches (positive away from the player).</summary>
    public float Wheel => m_wheel;

    // ----- backend side -----

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (m_rawKeys[k] == down) return;
        m_rawKeys[k] = down;
        if (down) m_rawKeyPresses[k]++;
        else m_rawKeyReleases[k]++;
    }

    public void SetButton(PointerButton button, bool down)
    {
        int b = (int)button;
        if (m_rawButtons[b] == down) return;
        m_rawButtons[b] = down;
        if (down) m_rawButtonPresses[b]++;
        else m_rawButtonReleases[b]++;
    }

    public void SetPointer(Vector2 screenPosition, bool present = true)
    {
        m_rawPointer = screenPosition;
        PointerPresent = present;
    }

    public void AddMouseDelta(Vector2 delta) => m_rawMouseDelta += delta;
    public void AddWheel(float notches) => m_rawWheel += notches;

    /// <summary>Latches the raw state as this frame's input. A press and release between two frames both count.</summary>
    public void BeginFrame()
    {
        Array.Copy(m_keys, m_prevKeys, KeyCount);
        Array.Copy(m_rawKeys, m_keys, KeyCount);
        Array.Copy(m_rawKeyPresses, m_keyPresses, KeyCount);
        Array.Copy(m_rawKeyReleases, m_keyReleases, KeyCount);
        Array.Clear(m_rawKeyPresses);
        Array.Clear(m_rawKeyReleases);
        Array.Copy(m_rawButtons, m_buttons, ButtonCount);
        Array.Copy(m_rawButtonPresses, m_buttonPresses, ButtonCount);
        Array.Copy(m_rawButtonReleases, m_buttonReleases, ButtonCount);
        Array.Clear(m_rawButtonPresses);
        Array.Clear(m_rawButtonReleases);
        PointerPosition = m_rawPointer;
        m_mouseDelta = m_rawMouseDelta;
        m_rawMouseDelta = Vector2.Zero;
        m_wheel = m_rawWheel;
        m_rawWheel = 0f;
    }

    // ----- game side -----

    public bool GetKey(Key key) => m_keys[(int)key];
    public bool GetKeyDown(Key key) => m_keyPresses[(int)key] > 0;
    public bool GetKeyUp(Key key) => m_keyReleases[(int)key] > 0;

    public bool GetButton(PointerButton b) => m_buttons[(int)b];
    public bool GetButtonDown(PointerButton b) => m_buttonPresses[(int)b] > 0;
    public bool GetButtonUp(PointerButton b) => m_buttonReleases[(int)b] > 0;

    /// <summary>Named axes: "Mouse X", "Mouse Y", "Mouse ScrollWheel", "Horizontal", "Vertical".</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => m_mouseDelta.X,
        "Mouse Y" => m_mouseDelta.Y,
        "Mouse ScrollWheel" => m_wheel,
        "Horizontal" => (GetKey(Key.D) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.Left) ? 1f : 0f),
        "Vertical" => (GetKey(Key.W) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.Down) ? 1f : 0f),
        _ => throw new ArgumentException($"no input axis named '{name}'", nameof(name)),
    };

    public bool AnyKeyDown
    {
        get
        {
            foreach (var n in m_keyPresses) if (n > 0) return true;
            foreach (var n in m_buttonPresses) if (n > 0) return true;
            return false;
        }
    }
}
