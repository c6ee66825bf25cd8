/*
 * Throws a single burst of confetti above the exit gate when the game is won. Awake sets up a
 * particle system that emits nothing by itself, and OnEnable ties it to the bus. A win looks up
 * the gate, moves this object above it and emits the burst, while a new game or a return to the
 * home screen wipes the pieces still in the air.
 */
using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Track;

namespace Roadwright.Presentation;

/// <summary>A burst of confetti over the exit gate when the vehicle arrives and the level is won.</summary>
public sealed class WinConfetti : Behaviour
{
    public const int Burst = 90;
    static readonly Color[] Colours =
    {
        Color.FromHex("#FFD23F"), Color.FromHex("#EE4266"), Color.FromHex("#3BCEAC"),
        Color.FromHex("#540D6E"), Color.FromHex("#4D9DE0"), Color.White,
    };

    ParticleSystem? m_system;

    public ParticleSystem? System => m_system;

    protected override void Awake()
    {
        m_system = GameObject.AddComponent<ParticleSystem>();
        // Leaves room for one whole burst of 90; a Burst above 120 would need this limit raised
        // with it.
        m_system.MaxParticles = 120;
        // Without a steady rate, particles come only from the Emit call in OnGameWon.
        m_system.EmissionRate = 0f;
        m_system.SimulationSpace = ParticleSimulationSpace.World;
        m_system.Shape = ParticleEmitShape.Cone;
        m_system.ConeAngle = 45f;
        m_system.ShapeRadius = 0.4f;
        m_system.StartSpeed = 10f;
        m_system.SpeedSpread = 0.6f;
        m_system.StartSize = 0.18f;
        m_system.StartLifetime = 1.8f;
        m_system.StartColors = Colours;
        m_system.EndColor = new Color(1f, 1f, 1f, 0f);
        m_system.Gravity = new Vector3(0f, -12f, 0f);
        // The win may slow the game down for its camera move; the burst keeps its pace.
        m_system.UseUnscaledTime = true;
    }

    protected override void OnEnable()
    {
        Subscribe(OnGameWon, h => Events.OnGameWon += h, h => Events.OnGameWon -= h);
        Subscribe(Clear, h => Events.OnGameStart += h, h => Events.OnGameStart -= h);
        Subscribe(Clear, h => Events.OnReturnToHome += h, h => Events.OnReturnToHome -= h);
    }

    void Clear() => m_system?.Clear();

    void OnGameWon()
    {
        // A level without an exit gate gets no confetti.
        if (m_system is null || ExitGate() is not { } exit) return;
        Transform.Position = exit.Position + new Vector3(0f, 1.8f, 0f);
        m_system.Emit(Burst);
    }

    Transform? ExitGate()
    {
        // The track of the level that owns the spawn point comes first. If that track has no
        // "Exit" child the result is null, and the search below is not tried.
        if (Events.GetSpawnPoint()?.GetComponentInParent<Levels.LevelInfo>()?.GetComponentInChildren<TrackController>() is { } current)
            return current.Transform.Find("Exit");
        foreach (var root in World.LiveRoots())
            if (root.GetComponentInChildren<TrackController>() is { } track && track.Transform.Find("Exit") is { } exit) return exit;
        return null;
    }
}
