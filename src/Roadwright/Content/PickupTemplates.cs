/*
 * Registers a collectable star and two train characters as templates, each a recipe that adds
 * parts to the root object it is given. Head and body share BuildMinion and differ only in coat
 * colour and cap. The star alone gets a behaviour and a collider; the minion recipe adds nothing
 * but visible parts. The star is centred on its root, while a minion stands above its root.
 */
using System.Numerics;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Assets;
using Roadwright.Engine.Physics;

namespace Roadwright.Content;

/// <summary>The pickups and the minion train's characters, built from primitives and registered as templates.</summary>
public static class PickupTemplates
{
    public const string StarPath = "Pickups/Star";
    public const string MinionHeadPath = "Minions/Head";
    public const string MinionBodyPath = "Minions/Body";

    static readonly Color Gold = Color.FromHex("#FFC83D");
    static readonly Color GoldDeep = Color.FromHex("#E89B14");

    public static void Register(AssetDatabase assets)
    {
        assets.RegisterTemplate(StarPath, BuildStar);
        assets.RegisterTemplate(MinionHeadPath, root => BuildMinion(root, Color.FromHex("#FF8A3D"), head: true));
        assets.RegisterTemplate(MinionBodyPath, root => BuildMinion(root, Color.FromHex("#4FB6F0"), head: false));
    }

    // A gold star of eight points, two crossed squares round a bead, standing on its edge so it reads from above.
    static void BuildStar(GameObject root)
    {
        root.AddComponent<StarPickup>();
        var trigger = root.AddComponent<SphereCollider>();
        // The trigger reaches well past the drawn star, whose corners lie about 0.35 from the
        // centre (half the diagonal of a 0.5 square).
        trigger.Radius = 0.6f;
        trigger.IsTrigger = true;
        var t = root.Transform;
        Build.Part(t, "Square", Engine.Rendering.PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.12f), Gold, new Vector3(0, 0, 45));
        Build.Part(t, "Square2", Engine.Rendering.PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.12f), Gold);
        // Deeper than the squares, 0.2 against 0.12, so the bead stands 0.04 proud of both faces
        // instead of being buried.
        Build.Part(t, "Bead", Engine.Rendering.PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.34f, 0.34f, 0.2f), GoldDeep);
    }

    // A little round character: a body, a head with two eyes looking forward (+z), and a cap for the leader.
    static void BuildMinion(GameObject root, Color coat, bool head)
    {
        var t = root.Transform;
        var white = Color.FromHex("#FFFFFF");
        var ink = Color.FromHex("#1E2430");
        Build.Part(t, "Body", Engine.Rendering.PrimitiveShape.Sphere, new Vector3(0, 0.22f, 0), new Vector3(0.36f, 0.36f, 0.36f), coat);
        // The head starts at 0.36 and the body ends at 0.40, so they overlap and show no gap.
        Build.Part(t, "Head", Engine.Rendering.PrimitiveShape.Sphere, new Vector3(0, 0.5f, 0), new Vector3(0.28f, 0.28f, 0.28f), Color.FromHex("#FFD9B0"));
        Build.Part(t, "EyeL", Engine.Rendering.PrimitiveShape.Sphere, new Vector3(-0.06f, 0.53f, 0.12f), new Vector3(0.07f, 0.07f, 0.05f), white, shadows: false);
        Build.Part(t, "EyeR", Engine.Rendering.PrimitiveShape.Sphere, new Vector3(0.06f, 0.53f, 0.12f), new Vector3(0.07f, 0.07f, 0.05f), white, shadows: false);
        // The eye's front is at z 0.145, exactly the pupil's centre, so half the pupil's 0.02
        // depth shows. Move the two together.
        Build.Part(t, "PupilL", Engine.Rendering.PrimitiveShape.Sphere, new Vector3(-0.06f, 0.53f, 0.145f), new Vector3(0.035f, 0.035f, 0.02f), ink, shadows: false);
        Build.Part(t, "PupilR", Engine.Rendering.PrimitiveShape.Sphere, new Vector3(0.06f, 0.53f, 0.145f), new Vector3(0.035f, 0.035f, 0.02f), ink, shadows: false);
        // The cap spans 0.62 to 0.70 and the head tops out at 0.64, which sinks it slightly onto
        // the crown.
        if (head) Build.Part(t, "Cap", Engine.Rendering.PrimitiveShape.Cylinder, new Vector3(0, 0.66f, 0), new Vector3(0.22f, 0.08f, 0.22f), Color.FromHex("#E8566C"));
    }
}
