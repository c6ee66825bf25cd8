using Roadwright.Engine;
using Roadwright.Engine.Audio;

namespace Roadwright.Presentation;

/// <summary>
/// A voice for fire-and-forget effects. A voice whose sound has ended is handed the next effect instead of a new
/// object being made for every sound, so effects played over and over make no garbage; a burst that needs more
/// voices than are free gets new ones, and voices beyond <see cref="KeptIdle"/> are removed once they fall silent.
/// </summary>
public sealed class OneShotAudio : Behaviour
{
    /// <summary>Silent voices kept for the next effects.</summary>
    public const int KeptIdle = 6;

    AudioSource? m_source;
    List<OneShotAudio>? m_voices;
    bool m_sounding;

    public bool Busy => m_source is { IsPlaying: true };

    /// <summary>Plays a clip once on a free voice of <paramref name="voices"/> under <paramref name="parent"/>, or on a new one.</summary>
    public static AudioSource Play(World world, Transform parent, AudioClip clip, float volume, List<OneShotAudio> voices)
    {
        OneShotAudio? voice = null;
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].IsDestroyed || voices[i].Busy || voices[i].m_source is null) continue;
            voice = voices[i];
            break;
        }
        if (voice is null)
        {
            var go = world.CreateObject("One shot audio", parent);
            var made = go.AddComponent<AudioSource>();
            made.Loop = false;
            voice = go.AddComponent<OneShotAudio>();
            voice.m_source = made;
            voice.m_voices = voices;
            voices.Add(voice);
        }
        var source = voice.m_source!;
        // Effects sound from where the player looks from, as they would with a listener on the camera.
        if (world.Rendering.MainCamera is { } camera) voice.Transform.Position = camera.Transform.Position;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
        voice.m_sounding = true;
        return source;
    }

    protected override void Update()
    {
        // Only the frame a voice falls silent decides whether it is one too many; a silent voice costs nothing after.
        bool busy = Busy;
        bool fellSilent = m_sounding && !busy;
        m_sounding = busy;
        if (!fellSilent || m_voices is null) return;
        int idle = 0;
        for (int i = 0; i < m_voices.Count; i++)
            if (!m_voices[i].Busy) idle++;
        if (idle <= KeptIdle) return;
        m_voices.Remove(this);
        World.Destroy(GameObject);
    }

    protected override void OnDestroy() => m_voices?.Remove(this);
}
