using System.Collections;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Levels;

namespace Roadwright.Track;

/// <summary>
/// Sets up the outline each time a play starts or goes on after a rewarded advert: the highlighters gather their
/// renderers, and the outline blinks through the scene twice (depth mask on, off, on, a quarter second each in game
/// time) before it settles, so the eye is drawn to it. In the game the outlined objects are the level's two gate
/// arches, in their own colours (lightened), so the player sees where the road must start and end.
/// </summary>
public sealed class HighlightController : Behaviour
{
    public const float Step = 0.25f;
    // The arches rather than the whole gate: the outline should say "here", not trace the road.
    const string GateMark = "Arch";

    /// <summary>The highlighter this controller drives when it is given one.</summary>
    public Highlighter? m_highlighter;

    /// <summary>Marks the current level's gates before each set-up (the game's own use).</summary>
    public bool MarkGates { get; set; }

    public float OutlineWidth { get; set; } = 3f;

    readonly List<Highlighter> m_driven = new();

    /// <summary>Set-ups started, for inspection.</summary>
    public int Runs { get; private set; }

    protected override void OnEnable()
    {
        Subscribe(Run, h => Events.OnGameStart += h, h => Events.OnGameStart -= h);
        Subscribe(Run, h => Events.OnGameContinueRewarded += h, h => Events.OnGameContinueRewarded -= h);
    }

    void Run()
    {
        Runs++;
        StartRoutine(SetUp());
    }

    IEnumerator SetUp()
    {
        var service = World.Rendering.Highlight;
        Driven();
        foreach (var h in m_driven) h.GatherRenderers();
        service.DepthMask = true;
        service.ResetHighlighters();
        yield return new WaitForSeconds(Step);
        service.DepthMask = false;
        yield return new WaitForSeconds(Step);
        service.DepthMask = true;
        yield return new WaitForSeconds(Step);
        service.RefreshRenderers();
        service.Enabled = true;
    }

    List<Highlighter> Driven()
    {
        m_driven.Clear();
        if (EngineObject.IsAlive(m_highlighter)) m_driven.Add(m_highlighter!);
        if (MarkGates && CurrentTrack() is { } track)
        {
            Mark(track.Transform.Find("Entry/" + GateMark), BoardPalette.Entry);
            Mark(track.Transform.Find("Exit/" + GateMark), BoardPalette.Exit);
        }
        return m_driven;
    }

    void Mark(Transform? arch, Color color)
    {
        if (arch is null) return;
        var h = arch.GameObject.GetComponent<Highlighter>() ?? arch.GameObject.AddComponent<Highlighter>();
        // The gate's colour lightened: the arch is painted in it, and a rim of the very same paint would not show.
        h.Color = Color.Lerp(color, Color.White, 0.6f);
        h.Width = OutlineWidth;
        m_driven.Add(h);
    }

    TrackController? CurrentTrack()
    {
        // The level whose seat the vehicle sits on is the one in play, even in the frame an old one is going.
        if (Events.GetSpawnPoint()?.GetComponentInParent<LevelInfo>()?.GetComponentInChildren<TrackController>() is { } current) return current;
        foreach (var root in World.LiveRoots())
            if (root.GetComponentInChildren<TrackController>() is { } track) return track;
        return null;
    }
}
