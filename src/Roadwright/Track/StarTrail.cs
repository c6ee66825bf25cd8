using System.Numerics;
using Roadwright.Content;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Physics;
using Roadwright.Levels;

namespace Roadwright.Track;

/// <summary>
/// Stars along a finished road, for the vehicle to drive through: one for every two pieces (one to five), evenly
/// along it. Each appears on its own spawn point a little ahead of the vehicle rather than all at once, so none
/// runs out its ten seconds before the vehicle gets there however long the road. The vehicle carries a small
/// sensor tagged "Player" from the moment the road is complete; the stars count themselves into the play.
/// </summary>
public sealed class StarTrail : Behaviour
{
    public const string SensorName = "PlayerSensor";
    /// <summary>How far above the road a star floats, at the height of the vehicle's body.</summary>
    public const float Height = 0.75f;
    /// <summary>A star shows this many pieces' drive (seconds) before the vehicle reaches it.</summary>
    public const float LeadPieces = 3f;

    readonly List<float> m_pending = new();
    readonly List<PickupSpawnPoint> m_points = new();
    TrackController? m_track;
    GameObject? m_level;
    int m_toPlan;

    public IReadOnlyList<PickupSpawnPoint> SpawnPoints => m_points;
    public int Pending => m_pending.Count;

    protected override void OnEnable()
    {
        Subscribe(OnCompleteTrack, h => Events.OnCompleteTrack += h, h => Events.OnCompleteTrack -= h);
        Subscribe(Reset, h => Events.OnGameStart += h, h => Events.OnGameStart -= h);
    }

    void Reset()
    {
        m_pending.Clear();
        m_points.Clear();
        m_track = null;
        m_level = null;
        m_toPlan = 0;
    }

    void OnCompleteTrack()
    {
        Reset();
        m_level = World.Find("Levels")?.GetComponent<LevelsController>()?.CurrentLevel is { } level ? level.GameObject : null;
        m_track = m_level?.GetComponentInChildren<TrackController>();
        if (m_track is null) return;
        // The road is recorded after the news of its completion goes out: the stars are laid out a frame on.
        m_toPlan = 2;
        AddSensor();
    }

    void Plan()
    {
        int stars = RunRewards.StarsOnRoad(m_track!.RoadPieces);
        for (int k = 1; k <= stars; k++) m_pending.Add(k / (stars + 1f));
    }

    // The vehicle stands on the spawn point and moves with it.
    static void AddSensor()
    {
        if (Events.GetSpawnPoint() is not { } spawn || spawn.Transform.Find(SensorName) is not null) return;
        var sensor = spawn.World.CreateObject(SensorName, spawn.Transform);
        sensor.Tag = BasePickupController.PlayerTag;
        sensor.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
    }

    protected override void Update()
    {
        // A star taken or run out leaves its place free.
        foreach (var point in m_points)
            if (point.IsOccupied && !point.IsDestroyed && point.GetComponentInChildren<StarPickup>() is null) point.IsOccupied = false;
        if (m_toPlan > 0 && --m_toPlan == 0 && m_track is { IsDestroyed: false }) Plan();
        if (m_pending.Count == 0) return;
        if (m_track is null || m_track.IsDestroyed ||  m_level is null || m_level.IsDestroyed)
        {
            m_pending.Clear();
            return;
        }
        float lead = LeadPieces / Math.Max(1, m_track.RoadPieces);
        while (m_pending.Count > 0 && m_track.Progress >= m_pending[0] - lead)
        {
            float at = m_pending[0];
            m_pending.RemoveAt(0);
            Place(m_track.TrackSpline.EvaluatePosition(at) + new Vector3(0f, Height, 0f));
        }
    }

    void Place(Vector3 position)
    {
        var point = World.CreateObject("StarPoint", m_level!.Transform).AddComponent<PickupSpawnPoint>();
        point.Transform.Position = position;
        point.IsOccupied = true;
        m_points.Add(point);
        if (Configs.PowerupsContainer?.CachedPowerups.GetValueOrDefault(Powerup.Stars) is not { } config)
        {
            World.Log.Error("Stars: the power-up catalogue has no Stars; no star is placed");
            return;
        }
        ResourceLoader.Load<StarPickup>(config.PickupPrefab.Key is { Length: > 0 } key ? key : PickupTemplates.StarPath, template =>
        {
            if (template is null || point.IsDestroyed)
            {
                point.IsOccupied = false;
                return;
            }
            var star = World.Instantiate(template, point.Transform);
            star.Transform.LocalPosition = Vector3.Zero;
            star.Initialize(config, (_, _) => point.IsOccupied = false);
        });
    }
}
