using Roadwright.Engine;
using Roadwright.Engine.Audio;

namespace Roadwright.Presentation;

/// <summary>Holds one fire-and-forget effect and removes its object once the mixer has played it to the end.</summary>
public sealed class OneShotAudio : Behaviour
{
    AudioSource? m_source;

    public static AudioSource Play(World world, Transform parent, AudioClip clip, float volume)
    {
        var go = world.CreateObject("One shot audio", parent);
        // Effects sound from where the player looks from, as they would with a listener on the camera.
        if (world.Rendering.MainCamera is { } camera) go.Transform.Position = camera.Transform.Position;
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = false;
        source.Volume = volume;
        source.Play();
        go.AddComponent<OneShotAudio>().m_source = source;
        return source;
    }

    protected override void Update()
    {
        if (m_source is null || !m_source.IsPlaying) World.Destroy(GameObject);
    }
}
