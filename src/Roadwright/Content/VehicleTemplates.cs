/*
 * Keeps a table of ten named recipes and registers each one as a template. A recipe receives the
 * template's root object and hangs coloured boxes, wheels and a few other primitives under it,
 * adding no collider or behaviour. Coordinates are local to the root, with the road wheels resting
 * on y = 0. Many windows and stripes are boxes run right through the body and made a little wider
 * than it, so only thin panels show; resizing a body means resizing these as well. Wheels and
 * Headlights hold the layouts that several recipes share.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Assets;
using static Roadwright.Content.Build;

namespace Roadwright.Content;

/// <summary>
/// The shop's vehicles, each built from primitive shapes, facing +z, about one unit long so that one sits
/// comfortably on a 2-unit road cell. Registered as templates under "Vehicles/&lt;Name&gt;".
/// </summary>
public static class VehicleTemplates
{
    static readonly Color Tyre = Hex("#23262B");
    static readonly Color Glass = Hex("#3A4E63");
    static readonly Color Chrome = Hex("#C9CED6");
    static readonly Color Lamp = Hex("#FFF4C2");

    /// <summary>
    /// The entries refer to the recipe methods without running them, so nothing is built here. Each
    /// name becomes the last part of a template path, so renaming an entry changes the path its
    /// vehicle is found under.
    /// </summary>
    public static readonly (string name, Action<GameObject> recipe)[] All =
    [
        ("Rover", Rover), ("Scout", Scout), ("Taxi", Taxi), ("Pickup", Pickup), ("Bus", Bus),
        ("Jeep", Jeep), ("Van", Van), ("Racer", Racer), ("Truck", Truck), ("Tractor", Tractor),
    ];

    public static void Register(AssetDatabase assets)
    {
        foreach (var (name, recipe) in All) assets.RegisterTemplate("Vehicles/" + name, recipe);
    }

    /// <summary>
    /// Places two axles of equal wheels, mirrored about x = 0. The half track is measured to the
    /// middle of the wheel: at 0.31 and a width of 0.14, a wheel spans 0.24 to 0.38 from the centre
    /// line.
    /// </summary>
    static void Wheels(Transform t, float halfTrack, float frontZ, float rearZ, float diameter, float width = 0.14f)
    {
        // Raising the centre by the radius puts the bottom of the tyre on the ground, so a 0.3
        // wheel sits at 0.15.
        float y = diameter / 2f;
        Wheel(t, "WheelFL", new Vector3(-halfTrack, y, frontZ), diameter, width, Tyre);
        Wheel(t, "WheelFR", new Vector3(halfTrack, y, frontZ), diameter, width, Tyre);
        Wheel(t, "WheelRL", new Vector3(-halfTrack, y, rearZ), diameter, width, Tyre);
        Wheel(t, "WheelRR", new Vector3(halfTrack, y, rearZ), diameter, width, Tyre);
    }

    /// <summary>
    /// Here z is the lamp's centre and the lamp is 0.03 deep. Given the z of the body's front face,
    /// it sinks half its depth in and shows the other half; the rover's face is at 0.5, so its
    /// lamps reach 0.515.
    /// </summary>
    static void Headlights(Transform t, float halfWidth, float y, float z)
    {
        Box(t, "LampL", new Vector3(-halfWidth, y, z), new Vector3(0.1f, 0.06f, 0.03f), Lamp);
        Box(t, "LampR", new Vector3(halfWidth, y, z), new Vector3(0.1f, 0.06f, 0.03f), Lamp);
    }

    static void Rover(GameObject root)
    {
        var t = root.Transform;
        var paint = Hex("#D9434B");
        Box(t, "Body", new Vector3(0, 0.28f, 0), new Vector3(0.62f, 0.26f, 1.0f), paint);
        Box(t, "Cabin", new Vector3(0, 0.52f, -0.08f), new Vector3(0.52f, 0.24f, 0.56f), paint);
        // Wider than the cabin (0.54 against 0.52) but shorter (0.5 against 0.56), so the glass
        // shows 0.01 on each side while the front and back stay painted.
        Box(t, "Windows", new Vector3(0, 0.53f, -0.08f), new Vector3(0.54f, 0.16f, 0.5f), Glass);
        Headlights(t, 0.2f, 0.3f, 0.5f);
        Wheels(t, 0.31f, 0.3f, -0.32f, 0.3f);
    }

    static void Scout(GameObject root)
    {
        var t = root.Transform;
        var paint = Hex("#2BB3C0");
        Box(t, "Body", new Vector3(0, 0.27f, 0), new Vector3(0.56f, 0.24f, 0.82f), paint);
        // The ball starts at 0.28, below the body's top at 0.39, so only a dome shows.
        Part(t, "Bubble", Engine.Rendering.PrimitiveShape.Sphere, new Vector3(0, 0.45f, -0.04f), new Vector3(0.5f, 0.34f, 0.56f), Glass);
        Headlights(t, 0.18f, 0.3f, 0.41f);
        Wheels(t, 0.28f, 0.26f, -0.26f, 0.28f);
    }

    static void Taxi(GameObject root)
    {
        var t = root.Transform;
        var paint = Hex("#F7D31E");
        Box(t, "Body", new Vector3(0, 0.28f, 0), new Vector3(0.6f, 0.24f, 1.06f), paint);
        Box(t, "Cabin", new Vector3(0, 0.5f, -0.04f), new Vector3(0.54f, 0.22f, 0.6f), paint);
        Box(t, "Windows", new Vector3(0, 0.51f, -0.04f), new Vector3(0.56f, 0.14f, 0.54f), Glass);
        // It stands out 0.01 at each side but stops short of the body's ends, leaving bumpers in
        // the taxi's paint.
        Box(t, "Stripe", new Vector3(0, 0.3f, 0), new Vector3(0.62f, 0.05f, 1.0f), Hex("#1E1E1E"));
        Box(t, "Sign", new Vector3(0, 0.66f, -0.04f), new Vector3(0.22f, 0.09f, 0.12f), Color.White);
        Headlights(t, 0.2f, 0.3f, 0.53f);
        Wheels(t, 0.3f, 0.32f, -0.34f, 0.3f);
    }

    static void Pickup(GameObject root)
    {
        var t = root.Transform;
        var paint = Hex("#3D7BD9");
        Box(t, "Chassis", new Vector3(0, 0.3f, 0), new Vector3(0.62f, 0.22f, 1.12f), paint);
        Box(t, "Cab", new Vector3(0, 0.54f, 0.2f), new Vector3(0.58f, 0.28f, 0.42f), paint);
        // This glass reaches past the cab at the front (0.43 against 0.41) and at both sides, but
        // not at the back, so one box makes the windscreen and the side windows.
        Box(t, "Windscreen", new Vector3(0, 0.58f, 0.28f), new Vector3(0.6f, 0.14f, 0.3f), Glass);
        Box(t, "BedFloor", new Vector3(0, 0.43f, -0.3f), new Vector3(0.56f, 0.04f, 0.5f), Hex("#2B3A4F"));
        Box(t, "BedLeft", new Vector3(-0.29f, 0.5f, -0.3f), new Vector3(0.04f, 0.12f, 0.52f), paint);
        Box(t, "BedRight", new Vector3(0.29f, 0.5f, -0.3f), new Vector3(0.04f, 0.12f, 0.52f), paint);
        Box(t, "Tailgate", new Vector3(0, 0.5f, -0.55f), new Vector3(0.58f, 0.12f, 0.04f), paint);
        Headlights(t, 0.2f, 0.33f, 0.56f);
        Wheels(t, 0.32f, 0.34f, -0.36f, 0.34f, 0.16f);
    }

    static void Bus(GameObject root)
    {
        var t = root.Transform;
        var paint = Hex("#2E9E6B");
        Box(t, "Body", new Vector3(0, 0.5f, 0), new Vector3(0.66f, 0.62f, 1.6f), paint);
        Box(t, "WindowStrip", new Vector3(0, 0.62f, -0.02f), new Vector3(0.68f, 0.2f, 1.42f), Glass);
        Box(t, "Windscreen", new Vector3(0, 0.6f, 0.79f), new Vector3(0.58f, 0.3f, 0.03f), Glass);
        // The body ends at 0.81 and this slab begins there, so a change to the body's height must
        // move it too.
        Box(t, "Roof", new Vector3(0, 0.83f, 0), new Vector3(0.6f, 0.04f, 1.5f), Color.White);
        Headlights(t, 0.24f, 0.3f, 0.8f);
        Wheels(t, 0.33f, 0.52f, -0.52f, 0.32f, 0.16f);
    }

    static void Jeep(GameObject root)
    {
        var t = root.Transform;
        var paint = Hex("#6B7A3A");
        Box(t, "Body", new Vector3(0, 0.34f, 0), new Vector3(0.62f, 0.26f, 0.92f), paint);
        Box(t, "Hood", new Vector3(0, 0.49f, 0.28f), new Vector3(0.6f, 0.04f, 0.34f), Hex("#59662F"));
        Box(t, "Windscreen", new Vector3(0, 0.6f, 0.1f), new Vector3(0.58f, 0.2f, 0.03f), Glass);
        Box(t, "BarLeft", new Vector3(-0.27f, 0.62f, -0.22f), new Vector3(0.04f, 0.28f, 0.04f), Tyre);
        Box(t, "BarRight", new Vector3(0.27f, 0.62f, -0.22f), new Vector3(0.04f, 0.28f, 0.04f), Tyre);
        Box(t, "BarTop", new Vector3(0, 0.76f, -0.22f), new Vector3(0.58f, 0.04f, 0.04f), Tyre);
        // Wheel lays the axle along x; assigning the angles replaces that turn rather than adding
        // to it. The axle then points along z, and the spare lies flat against the tail, its inner
        // face meeting the body's back at -0.46.
        Wheel(t, "Spare", new Vector3(0, 0.42f, -0.51f), 0.3f, 0.1f, Tyre).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Headlights(t, 0.2f, 0.4f, 0.47f);
        Wheels(t, 0.33f, 0.3f, -0.3f, 0.38f, 0.16f);
    }

    static void Van(GameObject root)
    {
        var t = root.Transform;
        var paint = Hex("#EDEFF2");
        Box(t, "Body", new Vector3(0, 0.5f, -0.06f), new Vector3(0.64f, 0.62f, 1.04f), paint);
        Box(t, "Nose", new Vector3(0, 0.32f, 0.52f), new Vector3(0.62f, 0.26f, 0.2f), paint);
        // Centred on the body's front face at 0.46 and starting at 0.52, clear of the nose, which
        // ends at 0.45.
        Box(t, "Windscreen", new Vector3(0, 0.62f, 0.46f), new Vector3(0.58f, 0.2f, 0.03f), Glass);
        Box(t, "Stripe", new Vector3(0, 0.45f, -0.06f), new Vector3(0.66f, 0.08f, 1.0f), Hex("#E46A2E"));
        Headlights(t, 0.22f, 0.34f, 0.62f);
        Wheels(t, 0.32f, 0.38f, -0.38f, 0.3f);
    }

    static void Racer(GameObject root)
    {
        var t = root.Transform;
        var paint = Hex("#7B3FC4");
        Box(t, "Body", new Vector3(0, 0.2f, 0), new Vector3(0.6f, 0.14f, 1.08f), paint);
        Box(t, "Nose", new Vector3(0, 0.2f, 0.5f), new Vector3(0.42f, 0.1f, 0.3f), paint, new Vector3(-8, 0, 0));
        Box(t, "Cockpit", new Vector3(0, 0.33f, -0.08f), new Vector3(0.36f, 0.14f, 0.36f), Glass);
        Box(t, "WingLeft", new Vector3(-0.22f, 0.38f, -0.48f), new Vector3(0.04f, 0.16f, 0.1f), Tyre);
        Box(t, "WingRight", new Vector3(0.22f, 0.38f, -0.48f), new Vector3(0.04f, 0.16f, 0.1f), Tyre);
        Box(t, "Wing", new Vector3(0, 0.47f, -0.5f), new Vector3(0.62f, 0.03f, 0.16f), paint);
        // The plate starts at 0.275, just above the body's top at 0.27, so the two faces do not
        // coincide and flicker.
        Box(t, "Number", new Vector3(0, 0.28f, 0.1f), new Vector3(0.2f, 0.01f, 0.2f), Color.White);
        Wheels(t, 0.32f, 0.36f, -0.34f, 0.26f, 0.16f);
    }

    static void Truck(GameObject root)
    {
        var t = root.Transform;
        var cab = Hex("#E8772E");
        Box(t, "Cab", new Vector3(0, 0.5f, 0.52f), new Vector3(0.64f, 0.56f, 0.4f), cab);
        Box(t, "Windscreen", new Vector3(0, 0.6f, 0.72f), new Vector3(0.58f, 0.22f, 0.03f), Glass);
        Box(t, "Grille", new Vector3(0, 0.32f, 0.73f), new Vector3(0.5f, 0.14f, 0.02f), Chrome);
        // The cab ends at 0.32 and the box begins at 0.23; the chassis runs under both and bridges
        // the gap. Its top, 0.29, is also where the box rests.
        Box(t, "Chassis", new Vector3(0, 0.24f, -0.1f), new Vector3(0.56f, 0.1f, 1.5f), Tyre);
        Box(t, "Box", new Vector3(0, 0.6f, -0.3f), new Vector3(0.66f, 0.62f, 1.06f), Hex("#B8BEC7"));
        Headlights(t, 0.24f, 0.36f, 0.73f);
        Wheels(t, 0.32f, 0.52f, -0.6f, 0.32f, 0.16f);
        // The middle axle repeats the track, height and size given to Wheels above, so change them
        // together. It stands 0.36 ahead of the rear axle, leaving 0.04 between tyres of 0.32.
        Wheel(t, "WheelML", new Vector3(-0.32f, 0.16f, -0.24f), 0.32f, 0.16f, Tyre);
        Wheel(t, "WheelMR", new Vector3(0.32f, 0.16f, -0.24f), 0.32f, 0.16f, Tyre);
    }

    static void Tractor(GameObject root)
    {
        var t = root.Transform;
        var paint = Hex("#A4C639");
        Box(t, "Engine", new Vector3(0, 0.4f, 0.22f), new Vector3(0.34f, 0.28f, 0.56f), paint);
        Box(t, "Cab", new Vector3(0, 0.62f, -0.22f), new Vector3(0.5f, 0.5f, 0.4f), paint);
        Box(t, "CabGlass", new Vector3(0, 0.7f, -0.22f), new Vector3(0.52f, 0.26f, 0.36f), Glass);
        Box(t, "CabRoof", new Vector3(0, 0.89f, -0.22f), new Vector3(0.56f, 0.04f, 0.46f), Color.White);
        Part(t, "Exhaust", Engine.Rendering.PrimitiveShape.Cylinder, new Vector3(0.1f, 0.66f, 0.38f), new Vector3(0.05f, 0.3f, 0.05f), Tyre);
        var hub = Hex("#F2C230");
        // Wheels takes one diameter for both axles, so the tractor places its own. Scaling the
        // signed x keeps left and right mirrored.
        foreach (var (x, name) in new[] { (-0.32f, "L"), (0.32f, "R") })
        {
            Wheel(t, "Rear" + name, new Vector3(x, 0.3f, -0.22f), 0.6f, 0.18f, Tyre);
            // The hub is pushed outward to 0.33, so its outer end reaches about 0.425, past the
            // tyre's 0.41, while its inner end at 0.235 stays hidden within the tyre, which starts
            // at 0.23.
            Wheel(t, "RearHub" + name, new Vector3(x * 1.03f, 0.3f, -0.22f), 0.3f, 0.19f, hub);
            Wheel(t, "Front" + name, new Vector3(x * 0.8f, 0.16f, 0.38f), 0.32f, 0.12f, Tyre);
        }
    }
}
