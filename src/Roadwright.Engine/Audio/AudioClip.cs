namespace Roadwright.Engine.Audio;

/// <summary>
/// PCM sound: interleaved samples in -1..1, made as floats and kept as 16-bit, which is what the ear gets from a
/// device anyway and half the memory (the music loops are megabytes). <see cref="Samples"/> gives them back as
/// floats, for good: from then on the floats are the sound, and what is written into them is heard.
/// </summary>
public sealed class AudioClip
{
    const float Scale = 32767f;

    readonly short[] m_pcm;
    float[]? m_samples;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips are mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        if (samples.Length % channels != 0) throw new ArgumentException($"clip '{name}': {samples.Length} samples do not split into {channels} channels");
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        m_pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) m_pcm[i] = ToPcm(samples[i]);
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int FrameCount => m_pcm.Length / Channels;
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The samples as floats, made from the 16-bit ones the first time they are asked for.</summary>
    public float[] Samples
    {
        get
        {
            if (m_samples is null)
            {
                var samples = new float[m_pcm.Length];
                for (int i = 0; i < samples.Length; i++) samples[i] = m_pcm[i] / Scale;
                m_samples = samples;
            }
            return m_samples;
        }
    }

    /// <summary>Bytes the samples take in memory as they are kept now.</summary>
    public long StoredBytes => m_pcm.Length * 2L + (m_samples?.Length ?? 0) * 4L;

    /// <summary>One sample by its interleaved index, from whichever form is the sound now.</summary>
    internal float this[int index] => m_samples is { } floats ? floats[index] : m_pcm[index] / Scale;

    static short ToPcm(float v) => float.IsNaN(v) ? (short)0 : (short)MathF.Round(Math.Clamp(v, -1f, 1f) * Scale);

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.00} s)";
}
