using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Physics;
using Roadwright.Engine.Rendering;

namespace Roadwright.Track;

/// <summary>
/// Builds the remote from primitives: a console with the steering lever on the left and the forward lever on the
/// right, each a stick with a knob standing in a slot that shows which way it moves. It rides with the camera and
/// waits hidden until it is asked for.
/// </summary>
public static class RemoteBuilder
{
    public const string RootName = "Remote";
    public const string BodyName = "RemoteBody";
    public const string ForwardLeverName = "ForwardLever";
    public const string TurnLeverName = "TurnLever";

    /// <summary>Lever angles reach their ends at this many degrees either way.</summary>
    public const float Clamp = 30f;

    // Where the levers stand on the console, in its own units (its x runs to the right of the screen's left).
    const float LeverSpacing = 1.2f;
    const float StickLength = 1.5f;

    static readonly Color Shell = Color.FromHex("#39404F");
    static readonly Color Plate = Color.FromHex("#505A6E");
    static readonly Color Slot = Color.FromHex("#1F242E");
    static readonly Color Stick = Color.FromHex("#C9CED8");
    public static readonly Color ForwardKnob = Color.FromHex("#E5533D");
    public static readonly Color TurnKnob = Color.FromHex("#3D8BE5");
    static readonly Color Marker = Color.FromHex("#F2B134");

    public static GameObject Build(World world, Transform camera)
    {
        var root = world.CreateObject(RootName, camera);
        var body = world.CreateObject(BodyName, root.Transform);
        var remote = root.AddComponent<RemoteController>();
        remote.m_parent = body;
        root.AddComponent<LeverControls>();

        var t = body.Transform;
        Part(t, "Shell", PrimitiveShape.Cube, new Vector3(0, -0.3f, 0), new Vector3(4.6f, 0.6f, 3.0f), Shell);
        Part(t, "Plate", PrimitiveShape.Cube, new Vector3(0, 0.02f, 0), new Vector3(4.2f, 0.06f, 2.6f), Plate);

        // The steering lever leans left and right: its slot runs across the console.
        Part(t, "TurnSlot", PrimitiveShape.Cube, new Vector3(LeverSpacing, 0.06f, 0), new Vector3(1.7f, 0.04f, 0.34f), Slot);
        Part(t, "TurnMarkLeft", PrimitiveShape.Sphere, new Vector3(LeverSpacing + 0.95f, 0.08f, 0), new Vector3(0.18f), Marker);
        Part(t, "TurnMarkRight", PrimitiveShape.Sphere, new Vector3(LeverSpacing - 0.95f, 0.08f, 0), new Vector3(0.18f), Marker);
        var turn = Lever(t, TurnLeverName, new Vector3(LeverSpacing, 0.06f, 0), TurnKnob);
        turn.AddComponent<TurnLiver>().Clamp = Clamp;

        // The forward lever is pulled up and pushed down: its slot runs up the console (its -z is up the screen).
        Part(t, "ForwardSlot", PrimitiveShape.Cube, new Vector3(-LeverSpacing, 0.06f, 0), new Vector3(0.34f, 0.04f, 1.7f), Slot);
        Part(t, "ForwardMarkUp", PrimitiveShape.Sphere, new Vector3(-LeverSpacing, 0.08f, -0.95f), new Vector3(0.18f), Marker);
        Part(t, "ForwardMarkDown", PrimitiveShape.Sphere, new Vector3(-LeverSpacing, 0.08f, 0.95f), new Vector3(0.18f), Marker);
        var forward = Lever(t, ForwardLeverName, new Vector3(-LeverSpacing, 0.06f, 0), ForwardKnob);
        forward.AddComponent<ForwardLiver>().Clamp = Clamp;

        // What each lever does, under it: the player meets the remote without having read the controls.
        Label(t, "TurnLabel", new Vector3(LeverSpacing, 0.1f, 1.05f), "CHOOSE");
        Label(t, "ForwardLabel", new Vector3(-LeverSpacing, 0.1f, 1.15f), "LIFT");

        body.AddComponent<LeverSteering>();
        body.AddComponent<RemotePlacement>();
        body.SetActive(false);
        return root;
    }

    static GameObject Lever(Transform parent, string name, Vector3 at, Color knob)
    {
        var pivot = parent.GameObject.World.CreateObject(name, parent);
        pivot.Transform.LocalPosition = at;
        Part(pivot.Transform, "Boot", PrimitiveShape.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(0.55f, 0.12f, 0.55f), Slot);
        Part(pivot.Transform, "Stick", PrimitiveShape.Cylinder, new Vector3(0, StickLength / 2f, 0), new Vector3(0.2f, StickLength, 0.2f), Stick);
        Part(pivot.Transform, "Knob", PrimitiveShape.Sphere, new Vector3(0, StickLength + 0.2f, 0), new Vector3(0.75f), knob);
        // Wider than the stick and knob: a lever is grabbed by a finger or a quick mouse, not aimed at.
        var grip = pivot.AddComponent<BoxCollider>();
        grip.Size = new Vector3(1.3f, StickLength + 0.9f, 1.3f);
        grip.Center = new Vector3(0, (StickLength + 0.9f) / 2f, 0);
        return pivot;
    }

    static void Label(Transform parent, string name, Vector3 at, string text)
    {
        var go = parent.GameObject.World.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        var label = go.AddComponent<TextMesh>();
        label.Text = text;
        label.Size = 0.3f;
        label.Color = Color.FromHex("#E8ECF2");
    }

    static void Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        // Shadows of something riding in front of the camera would fall on the board far from it.
        var go = Content.Build.Part(parent, name, shape, position, scale, color, shadows: false);
        go.GetComponent<MeshRenderer>()!.ReceiveShadows = false;
    }
}
