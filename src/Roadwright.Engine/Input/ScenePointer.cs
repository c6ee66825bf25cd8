using System.Numerics;
using Roadwright.Engine.Physics;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Input;

/// <summary>
/// Presses of the primary pointer button on objects in the 3D scene. A press that no screen took casts a ray from
/// the main camera through the pointer; the nearest solid collider it hits (triggers are never hit, and only layers
/// the camera draws count) is walked up to the first object with a live pointer-down or pointer-up handler, which
/// is told of the press; its up handler is told of the release wherever the pointer is by then. The screens are in
/// front: a press that began over UI never reaches the scene. Runs each frame right after the UI's pointer events.
/// </summary>
public sealed class ScenePointer
{
    readonly World m_world;
    readonly PointerEventData m_data = new(PointerButton.Primary);
    GameObject? m_upTarget;
    bool m_heldLastFrame;

    internal ScenePointer(World world) => m_world = world;

    /// <summary>
    /// Whether the primary press held now (or released this frame) was taken by an object in the scene. Whatever
    /// else reads presses on the board (a tap on a piece) leaves such a press alone: one press is one thing's.
    /// </summary>
    public bool PressTaken { get; private set; }

    /// <summary>The object holding the press now, or null.</summary>
    public GameObject? PressTarget => m_upTarget;

    internal void Process()
    {
        var input = m_world.Input;
        if (!m_heldLastFrame) PressTaken = false;
        var pos = input.PointerPosition;
        m_data.Delta = pos - m_data.Position;
        m_data.Position = pos;

        bool down = input.GetButtonDown(PointerButton.Primary), up = input.GetButtonUp(PointerButton.Primary);
        bool held = input.GetButton(PointerButton.Primary);
        if (down && up && held && m_data.IsPressed)
        {
            // Released and pressed again between two frames: the old press ends before the new one starts.
            Release();
            Press();
        }
        else
        {
            if (down && !m_data.IsPressed) Press();
            if (m_data.IsPressed && (up || !held)) Release();
        }
        m_heldLastFrame = held;
    }

    void Press()
    {
        m_data.ResetPress();
        m_data.IsPressed = true;
        m_data.PressPosition = m_data.Position;
        m_data.Delta = Vector2.Zero;
        PressTaken = false;
        var input = m_world.Input;
        if (!input.PointerPresent || m_world.Ui.PressStartedOverUi) return;
        var camera = m_world.Rendering.MainCamera;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(m_data.Position);
        if (!m_world.Physics.Raycast(ray, out var hit, camera.FarClip, camera.CullingMask & Layers.DefaultRaycastLayers)) return;

        var target = FindHandler(hit.GameObject);
        if (target is null) return;
        m_data.RawPointerPress = hit.GameObject;
        m_data.PointerPress = target;
        m_upTarget = target;
        PressTaken = true;
        Execute<IPointerDownHandler>(target, static (h, e) => h.OnPointerDown(e));
    }

    void Release()
    {
        var target = m_upTarget;
        m_upTarget = null;
        if (target is not null) Execute<IPointerUpHandler>(target, static (h, e) => h.OnPointerUp(e));
        m_data.ResetPress();
    }

    static GameObject? FindHandler(GameObject start)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerDownHandler or IPointerUpHandler && IsLive(comps[i])) return t.GameObject;
        }
        return null;
    }

    static bool IsLive(Component c) =>
        c is Behaviour b ? b.IsActiveAndEnabled : !c.IsDestroyed && c.GameObject.ActiveInHierarchy;

    void Execute<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        // A handler switched off or destroyed while the press was held hears nothing more of it.
        if (go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T handler && IsLive(comps[i])) call(handler, m_data);
    }
}
