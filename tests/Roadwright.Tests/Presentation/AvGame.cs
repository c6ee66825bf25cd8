/*
 * Prepares a world in which audio tests can play cues and inspect the resulting sources. The
 * constructor registers the clips, fills the static sounds configuration and only then adds the
 * controller. Tests advance it with Step or StepSeconds, then read Music or OneShots.
 */
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Audio;
using Roadwright.Presentation;
using Roadwright.Presentation.Synth;

namespace Roadwright.Tests.Presentation;

/// <summary>A bare game world with the synthesised clips, the shipped sounds configuration and a sound controller.</summary>
public sealed class AvGame
{
    public AvGame(SoundsConfig? sounds = null)
    {
        Game = new TestGame();
        AudioClips.Register(World);
        // This static slot outlives the instance: the next AvGame overwrites it. A missing
        // configuration throws here, so it can't pass for silence in a later assertion.
        Configs.SoundsConfig = sounds ?? World.Assets.Load<SoundsConfig>("SoundsConfig")
            ?? throw new InvalidOperationException("the shipped sounds configuration did not load");
        Sounds = World.CreateObject("Sounds").AddComponent<SoundsController>();
    }

    public TestGame Game { get; }
    public World World => Game.World;
    public SoundsController Sounds { get; }
    public AudioSource Music => Sounds.MusicSource;

    public void Step(int frames = 1) => Game.Step(frames);
    public void StepSeconds(float seconds) => Game.Host.StepSeconds(seconds);

    /// <summary>The effects sounding now: the sources of the live one-shot objects.</summary>
    public List<AudioSource> OneShots() => World.Audio.Sources.Where(s => s.GetComponent<OneShotAudio>() is not null && s.IsPlaying).ToList();

    public static AudioInfo MusicRecord(AudioType cue, float delay, float volume, bool loop = true) =>
        new() { Nature = AudioNature.Music, Audio = cue, Clip = new Resource<AudioClip>(AudioClips.PathOf(cue)), Delay = delay, Volume = volume, Loop = loop };

    /// <summary>
    /// A path overrides the clip's location while the cue stays the same, so a record can point to
    /// a clip other than its cue's own.
    /// </summary>
    public static AudioInfo SfxRecord(AudioType cue, float volume = 1f, string? path = null) =>
        new() { Nature = AudioNature.Sfx, Audio = cue, Clip = new Resource<AudioClip>(path ?? AudioClips.PathOf(cue)), Volume = volume };
}
