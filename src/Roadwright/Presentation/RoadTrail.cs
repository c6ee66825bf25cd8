using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;

namespace Roadwright.Presentation;

/// <summary>
/// Once the road is complete, the vehicle leaves a faint ribbon on it as it drives to the exit. The ribbon rides on
/// the vehicle's seat, so it goes with the level when the level goes, and it fades out where the vehicle stops.
/// </summary>
public sealed class RoadTrail : Behaviour
{
    public const string TrailName = "Trail";

    public float Seconds { get; set; } = 1.1f;
    public float Width { get; set; } = 0.55f;
    public Color Tint { get; set; } = new(1f, 1f, 1f, 0.4f);

    protected override void OnEnable() =>
        Subscribe(OnCompleteTrack, h => Events.OnCompleteTrack += h, h => Events.OnCompleteTrack -= h);

    void OnCompleteTrack()
    {
        if (Events.GetSpawnPoint() is not { } seat) return;
        var trail = seat.Transform.Find(TrailName)?.GameObject.GetComponent<TrailRenderer>();
        if (trail is null)
        {
            var go = World.CreateObject(TrailName, seat.Transform);
            // Just above the road, so the ribbon lies on it rather than in it.
            go.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
            trail = go.AddComponent<TrailRenderer>();
        }
        trail.Time = Seconds;
        trail.StartWidth = Width;
        trail.EndWidth = Width * 0.3f;
        trail.StartColor = Tint;
        trail.EndColor = Tint.WithAlpha(0f);
        trail.MinVertexDistance = 0.15f;
        trail.Clear();
        trail.Emitting = true;
    }
}
