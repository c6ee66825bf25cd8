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

    /// <summary>
    /// How many changes of one key or button may wait for later frames: four whole clicks. Past that the oldest
    /// press and release are dropped together, which leaves the state where it was.
    /// </summary>
    public const int MaxPendingChanges = 8;

    // For each key and button: its latest state from the backend, its state in this frame, the changes the
    // backend made that no frame has taken yet (they alternate, so a count says them all), and this frame's
    // press and release.
    readonly bool[] m_rawKeys = new bool[KeyCount];
    readonly bool[] m_keys = new bool[KeyCount];
    readonly int[] m_pendingKeys = new int[KeyCount];
    readonly bool[] m_keyPresses = new bool[KeyCount];
    readonly bool[] m_keyReleases = new bool[KeyCount];
    readonly bool[] m_rawButtons = new bool[ButtonCount];
    readonly bool[] m_buttons = new bool[ButtonCount];
    readonly int[] m_pendingButtons = new int[ButtonCount];
    readonly bool[] m_buttonPresses = new bool[ButtonCount];
    readonly bool[] m_buttonReleases = new bool[ButtonCount];
    Vector2 m_rawPointer, m_rawMouseDelta, m_mouseDelta;
    float m_rawWheel, m_wheel;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerPresent { get; private set; } = true;

    /// <summary>Mouse movement this frame, in pixels (x right, y up).</summary>
    public Vector2 MouseDelta => m_mouseDelta;

    /// <summary>What the axes "Mouse X" and "Mouse Y" give for a pixel of movement: a tenth, so a brisk flick reads as a few units.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>
    /// Whether the game holds the pointer: hidden, kept in the window, and reporting only its movement (to steer a
    /// camera). The backend applies it each frame. Escape always lets it go, whatever the game does with the key,
    /// so a player can never be left without a pointer.
    /// </summary>
    public bool CursorLocked { get; set; }

    /// <summary>Wheel movement this frame, in notches (positive away from the player).</summary>
    public float Wheel => m_wheel;

    // ----- backend side -----

    /// <summary>The key went down or up; a call that does not change its state is no event.</summary>
    public void SetKey(Key key, bool down) => Change(m_rawKeys, m_pendingKeys, (int)key, down);

    /// <summary>The button went down or up; a call that does not change its state is no event.</summary>
    public void SetButton(PointerButton button, bool down) => Change(m_rawButtons, m_pendingButtons, (int)button, down);

    static void Change(bool[] raw, int[] pending, int i, bool down)
    {
        if (raw[i] == down) return;
        raw[i] = down;
        if (++pending[i] > MaxPendingChanges) pending[i] -= 2;
    }

    public void SetPointer(Vector2 screenPosition, bool present = true)
    {
        m_rawPointer = screenPosition;
        PointerPresent = present;
    }

    public void AddMouseDelta(Vector2 delta) => m_rawMouseDelta += delta;
    public void AddWheel(float notches) => m_rawWheel += notches;

    /// <summary>
    /// Takes what the backend wrote since the last frame as this frame's input. A frame takes at most one press
    /// and one release of each key and button, in the order they came: a press and release between two frames (a
    /// quick click) are both this frame's, and so are a release and press again; any further ones (a second quick
    /// click) wait for the next frames, so that every click is seen.
    /// </summary>
    public void BeginFrame()
    {
        Take(m_keys, m_pendingKeys, m_keyPresses, m_keyReleases);
        Take(m_buttons, m_pendingButtons, m_buttonPresses, m_buttonReleases);
        PointerPosition = m_rawPointer;
        m_mouseDelta = m_rawMouseDelta;
        m_rawMouseDelta = Vector2.Zero;
        m_wheel = m_rawWheel;
        m_rawWheel = 0f;
        if (m_keyPresses[(int)Key.Escape]) CursorLocked = false;
    }

    static void Take(bool[] state, int[] pending, bool[] presses, bool[] releases)
    {
        for (int i = 0; i < state.Length; i++)
        {
            presses[i] = releases[i] = false;
            // The changes alternate, so two in a row are always one press and one release.
            int n = Math.Min(pending[i], 2);
            pending[i] -= n;
            for (int j = 0; j < n; j++)
            {
                state[i] = !state[i];
                if (state[i]) presses[i] = true;
                else releases[i] = true;
            }
        }
    }

    // ----- game side -----

    public bool GetKey(Key key) => m_keys[(int)key];
    public bool GetKeyDown(Key key) => m_keyPresses[(int)key];
    public bool GetKeyUp(Key key) => m_keyReleases[(int)key];

    public bool GetButton(PointerButton b) => m_buttons[(int)b];
    public bool GetButtonDown(PointerButton b) => m_buttonPresses[(int)b];
    public bool GetButtonUp(PointerButton b) => m_buttonReleases[(int)b];

    /// <summary>Named axes: "Mouse X", "Mouse Y", "Mouse ScrollWheel", "Horizontal", "Vertical".</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => m_mouseDelta.X * MouseAxisPerPixel,
        "Mouse Y" => m_mouseDelta.Y * MouseAxisPerPixel,
        "Mouse ScrollWheel" => m_wheel,
        "Horizontal" => (GetKey(Key.D) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.Left) ? 1f : 0f),
        "Vertical" => (GetKey(Key.W) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.Down) ? 1f : 0f),
        _ => throw new ArgumentException($"no input axis named '{name}'", nameof(name)),
    };

    public bool AnyKeyDown
    {
        get
        {
            foreach (var pressed in m_keyPresses) if (pressed) return true;
            foreach (var pressed in m_buttonPresses) if (pressed) return true;
            return false;
        }
    }
}
