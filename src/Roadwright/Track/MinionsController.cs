using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;

namespace Roadwright.Track;

/// <summary>
/// A little train of characters behind whatever moves this object: the head waits from the start of the level,
/// four more join once the road is complete, and from then on each chases an older point of this object's path,
/// <see cref="Gap"/> physics steps behind the one before, like carriages. It never moves its own object.
/// </summary>
public sealed class MinionsController : Behaviour
{
    public const int BodyCount = 4;

    public float BodySpeed { get; set; } = 5f;
    public int Gap { get; set; } = 10;
    public GameObject? HeadPrefab { get; set; }
    public GameObject? BodyPrefab { get; set; }

    public List<GameObject> BodyParts { get; } = new();

    /// <summary>This object's world positions, newest first, one a physics step; only as many as the last part reads.</summary>
    public List<Vector3> PositionsHistory { get; } = new();

    bool m_move;
    public bool Moving => m_move;

    protected override void OnEnable() => Subscribe(OnCompleteTrack, h => Events.OnCompleteTrack += h, h => Events.OnCompleteTrack -= h);

    protected override void Start()
    {
        if (HeadPrefab is not null) Grow(HeadPrefab);
    }

    void OnCompleteTrack()
    {
        m_move = true;
        if (BodyPrefab is null) return;
        for (int i = 0; i < BodyCount; i++) Grow(BodyPrefab);
    }

    /// <summary>A new part where this object is, facing the way the vehicle starts out, at the end of the train.</summary>
    public GameObject Grow(GameObject template)
    {
        var part = World.Instantiate(template, Transform.Parent?.Parent);
        part.Transform.SetPositionAndRotation(Transform.Position, Quaternion.Identity);
        if (Events.GetSpawnPoint() is { } spawn)
        {
            var forward = spawn.Transform.Forward;
            if (forward.LengthSquared() > 1e-8f) part.Transform.Rotation = LookRotation(forward);
        }
        BodyParts.Add(part);
        return part;
    }

    protected override void FixedUpdate()
    {
        if (!m_move) return;
        PositionsHistory.Insert(0, Transform.Position);
        // The last part reads (parts - 1) x Gap steps back; anything older is never read.
        int keep = Math.Max(1, (BodyParts.Count - 1) * Math.Max(0, Gap) + 1);
        if (PositionsHistory.Count > keep) PositionsHistory.RemoveRange(keep, PositionsHistory.Count - keep);
    }

    protected override void Update()
    {
        if (!m_move || PositionsHistory.Count == 0) return;
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < BodyParts.Count; i++)
        {
            var part = BodyParts[i];
            if (part.IsDestroyed) continue;
            var target = PositionsHistory[Math.Clamp(i * Gap, 0, PositionsHistory.Count - 1)];
            var t = part.Transform;
            t.Position += (target - t.Position) * BodySpeed * dt;
            var to = target - t.Position;
            if (to.LengthSquared() > 1e-6f) t.Rotation = LookRotation(to);
        }
    }

    // Facing along the direction, level: the characters stand upright whatever the road does.
    static Quaternion LookRotation(Vector3 direction)
    {
        float yaw = MathF.Atan2(direction.X, direction.Z) * Mathx.Rad2Deg;
        return Mathx.Euler(0f, yaw, 0f);
    }
}
