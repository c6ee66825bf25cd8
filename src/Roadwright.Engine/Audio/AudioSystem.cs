/*
 * Mixes the registered sources into one interleaved stereo buffer per frame. Update asks the
 * output how many frames it wants, MixSource adds a source's main clip and its one-shots, and
 * MixClip resamples and returns the advanced position. Positions are stored on the sources, so
 * playback moves only as far as the output takes frames.
 */
namespace Roadwright.Engine.Audio;

/// <summary>
/// Mixes every live audio source into the output device, scaled by the listener's master volume.
/// Runs on the main thread once per frame; the backend's device buffers absorb the frame jitter.
/// </summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> m_sources = new();
    float[] m_mix = new float[4096];
    float m_masterVolume = 1f;

    public IAudioOutput Output { get; set; } = new NullAudioOutput();

    /// <summary>The listener's volume, 0..1; 0 mutes everything.</summary>
    public float MasterVolume
    {
        get => m_masterVolume;
        set => m_masterVolume = Mathx.Clamp01(value);
    }

    public IReadOnlyList<AudioSource> Sources => m_sources;

    internal void Add(AudioSource s) => m_sources.Add(s);
    internal void Remove(AudioSource s) => m_sources.Remove(s);

    internal void Update(float unscaledDeltaTime)
    {
        int frames = Output.FramesWanted(unscaledDeltaTime);
        if (frames <= 0) return;
        int needed = frames * 2;
        if (m_mix.Length < needed) m_mix = new float[needed];
        var mix = m_mix.AsSpan(0, needed);
        // MixClip adds to the buffer, which still holds the previous mix, so it must start from
        // silence.
        mix.Clear();
        int rate = Output.SampleRate;
        foreach (var s in m_sources) MixSource(s, mix, frames, rate);
        if (m_masterVolume < 1f)
            for (int i = 0; i < mix.Length; i++) mix[i] *= m_masterVolume;
        // Clamping follows the master volume: two samples of 0.8 at master 0.5 give 0.8 unclipped,
        // but at master 1 their 1.6 is cut to 1.
        for (int i = 0; i < mix.Length; i++) mix[i] = Math.Clamp(mix[i], -1f, 1f);
        Output.Submit(mix);
    }

    static void MixSource(AudioSource s, Span<float> mix, int frames, int rate)
    {
        // A muted source is still mixed, at gain 0, so its position keeps advancing.
        float gain = s.Mute ? 0f : s.Volume;
        if (s.IsPlaying && s.Clip is { } clip)
        {
            s.Position = MixClip(clip, s.Position, gain, s.Loop, mix, frames, rate, out bool ended);
            if (ended)
            {
                s.IsPlaying = false;
                s.Position = 0;
            }
        }
        // Runs backwards so that RemoveAt shifts only entries already mixed.
        for (int i = s.OneShots.Count - 1; i >= 0; i--)
        {
            var (c, v, pos) = s.OneShots[i];
            pos = MixClip(c, pos, gain * v, false, mix, frames, rate, out bool ended);
            if (ended) s.OneShots.RemoveAt(i);
            else s.OneShots[i] = (c, v, pos);
        }
    }

    /// <summary>Adds a clip from <paramref name="position"/> (in clip frames), resampling to the device rate.</summary>
    static double MixClip(AudioClip clip, double position, float gain, bool loop, Span<float> mix, int frames, int rate, out bool ended)
    {
        ended = false;
        // A 22050 Hz clip on a 44100 Hz output steps 0.5, so each clip frame is used twice,
        // without interpolation.
        double step = (double)clip.SampleRate / rate;
        int total = clip.FrameCount;
        int ch = clip.Channels;
        for (int f = 0; f < frames; f++)
        {
            if (position >= total)
            {
                if (!loop || total == 0) { ended = true; return position; }
                // Subtracting keeps the fraction across the loop: 100.5 in a 100-frame clip
                // continues at 0.5.
                position -= total;
            }
            int i = (int)position;
            float l, r;
            if (ch == 1) l = r = clip[i];
            else { l = clip[i * 2]; r = clip[i * 2 + 1]; }
            mix[f * 2] += l * gain;
            mix[f * 2 + 1] += r * gain;
            position += step;
        }
        if (position >= total && !loop) ended = true;
        return position;
    }
}
