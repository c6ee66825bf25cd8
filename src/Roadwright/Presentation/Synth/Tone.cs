using System.Runtime.CompilerServices;
using Roadwright.Engine.Audio;

namespace Roadwright.Presentation.Synth;

/// <summary>
/// A sound being built: notes and noise layered into a buffer at 44.1 kHz, mono or stereo. A looping tone wraps
/// whatever runs past its end round to its start, so a loop rendered into it joins up without a seam.
/// </summary>
public sealed class Tone
{
    public const int Rate = 44100;

    readonly float[] m_left;
    readonly float[]? m_right;
    readonly SineTable m_sine = new();
    readonly Random m_random;
    // Scratch for one note, reused: a long pad note is a large array.
    double[] m_freqs = [];
    float[] m_sum = [];

    public Tone(double seconds, bool stereo = false, bool loop = false, int seed = 1)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a tone lasts some time");
        Frames = (int)Math.Round(seconds * Rate);
        m_left = new float[Frames];
        if (stereo) m_right = new float[Frames];
        Loop = loop;
        m_random = new Random(seed);
    }

    public int Frames { get; }
    public bool Loop { get; }
    public bool Stereo => m_right is not null;
    public double Seconds => (double)Frames / Rate;

    /// <summary>A shared source of variation (sparkles, noise), seeded so that every start sounds the same.</summary>
    public Random Random => m_random;

    /// <summary>A note of <paramref name="length"/> seconds gliding (exponentially) from <paramref name="freq"/> to <paramref name="glideTo"/>.</summary>
    public void Note(double at, double length, double freq, float level, Voice voice, float pan = 0f, double glideTo = 0)
    {
        double end = glideTo > 0 ? glideTo : freq;
        double perFrame = Math.Pow(end / freq, 1.0 / Math.Max(1.0, length * Rate));
        Render(at, length, freq, perFrame, null, level, voice, pan);
    }

    /// <summary>A note whose frequency follows <paramref name="freqAt"/> (seconds into the note to Hz).</summary>
    public void Note(double at, double length, Func<double, double> freqAt, float level, Voice voice, float pan = 0f) =>
        Render(at, length, 0, 1, freqAt, level, voice, pan);

    // Synthesis runs once at start-up: optimise at once rather than after the calls a tiered start would count.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Render(double at, double length, double freq, double glidePerFrame, Func<double, double>? freqAt, float level, Voice voice, float pan)
    {
        int start = (int)Math.Round(at * Rate);
        int count = (int)Math.Round(length * Rate);
        if (count <= 0) return;
        // Frequency per frame first, then one tight loop per partial: synthesis runs while the game starts.
        if (m_freqs.Length < count)
        {
            m_freqs = new double[count];
            m_sum = new float[count];
        }
        var freqs = m_freqs;
        var sum = m_sum;
        Array.Clear(sum, 0, count);
        bool steady = freqAt is null && glidePerFrame == 1.0;
        if (!steady)
        {
            double f = freq;
            for (int i = 0; i < count; i++)
            {
                freqs[i] = freqAt is not null ? freqAt((double)i / Rate) : f;
                f *= glidePerFrame;
            }
        }
        var table = m_sine.Table;
        var acc = sum.AsSpan(0, count);
        foreach (var part in voice.Partials)
        {
            double decay = part.Level;
            double decayStep = voice.Decay > 0 ? Math.Exp(-voice.Decay * part.DecayScale / Rate) : 1.0;
            double scale = part.Ratio / Rate;
            // A 32-bit phase that wraps by itself: integer steps keep the inner loop cheap.
            uint phase = 0;
            if (steady)
            {
                double cycles = freq * scale;
                if (cycles >= 0.5) continue; // above Nyquist it would fold back as a whistle
                uint step = (uint)(cycles * 4294967296.0);
                for (int i = 0; i < acc.Length; i++)
                {
                    acc[i] += table[(int)(phase >> 20)] * (float)decay;
                    phase += step;
                    decay *= decayStep;
                }
                continue;
            }
            for (int i = 0; i < count; i++)
            {
                double cycles = freqs[i] * scale;
                if (cycles < 0.5)
                {
                    acc[i] += table[(int)(phase >> 20)] * (float)decay;
                    phase += (uint)(cycles * 4294967296.0);
                }
                decay *= decayStep;
            }
        }
        Shape(sum, count, voice.Attack, voice.Release);
        var (gl, gr) = Gains(level, pan);
        Mix(start, sum, count, gl, gr);
    }

    /// <summary>Applies the attack and closing fade; only the edges are touched.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Shape(float[] x, int n, double attack, double release)
    {
        int a = Math.Min(n, (int)(attack * Rate));
        for (int i = 0; i < a; i++) x[i] *= (float)Smooth((double)i / a);
        int r = Math.Min(n, (int)(release * Rate));
        for (int i = 0; i < r; i++) x[n - 1 - i] *= (float)Smooth((double)i / r);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Mix(int start, float[] x, int count, float gl, float gr)
    {
        for (int i = 0; i < count; i++)
        {
            int k = start + i;
            if (k >= Frames)
            {
                if (!Loop) return;
                k %= Frames;
            }
            m_left[k] += x[i] * gl;
            if (m_right is not null) m_right[k] += x[i] * gr;
        }
    }

    /// <summary>
    /// Filtered noise: a band around a centre that moves from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// (a rising centre is a whoosh), with an attack and an exponential decay.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(double at, double length, float level, double attack, double decay, double fromHz, double toHz, double q = 1.0, float pan = 0f)
    {
        int start = (int)Math.Round(at * Rate);
        int count = (int)Math.Round(length * Rate);
        if (count <= 0) return;
        var (gl, gr) = Gains(level, pan);
        double low = 0, band = 0;
        double damp = 1.0 / Math.Max(0.5, q);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / Rate;
            double centre = fromHz * Math.Pow(toHz / fromHz, t / length);
            double f = 2.0 * Math.Sin(Math.PI * Math.Min(centre, Rate / 6.0) / Rate);
            double input = m_random.NextDouble() * 2.0 - 1.0;
            low += f * band;
            double high = input - low - damp * band;
            band += f * high;
            float env = Envelope(t, length, attack, Math.Min(0.02, length / 4)) * (decay > 0 ? (float)Math.Exp(-decay * t) : 1f);
            float s = (float)band * env;
            Put(start + i, s * gl, s * gr);
        }
    }

    /// <summary>A feedback echo, a little darker on every repeat; on a loop it runs round twice so the wrap settles.</summary>
    public void Echo(double delaySeconds, float feedback, float mix)
    {
        int d = Math.Max(1, (int)Math.Round(delaySeconds * Rate));
        EchoChannel(m_left, d, feedback, mix);
        if (m_right is not null) EchoChannel(m_right, d + d / 7, feedback, mix); // a slightly longer right side widens it
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void EchoChannel(float[] x, int d, float feedback, float mix)
    {
        int n = x.Length;
        var wet = new float[n];
        int passes = Loop ? 2 : 1;
        float tone = 0f;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int j = i - d;
                float back = j >= 0 ? wet[j] : Loop ? wet[j + n] : 0f;
                tone += 0.35f * (back - tone);
                wet[i] = x[i] + feedback * tone;
            }
        }
        for (int i = 0; i < n; i++) x[i] += mix * (wet[i] - x[i]);
    }

    /// <summary>Scales the whole tone so its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        float max = 0f;
        foreach (var v in m_left) max = MathF.Max(max, MathF.Abs(v));
        if (m_right is not null) foreach (var v in m_right) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < m_left.Length; i++) m_left[i] *= k;
        if (m_right is not null) for (int i = 0; i < m_right.Length; i++) m_right[i] *= k;
    }

    /// <summary>The finished clip. A one-shot gets a short closing fade so an echo tail cannot end on a step.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        if (!Loop)
        {
            int fade = Math.Min(Frames / 4, Rate / 40);
            for (int i = 0; i < fade; i++)
            {
                float g = (float)i / fade;
                m_left[Frames - 1 - i] *= g;
                if (m_right is not null) m_right[Frames - 1 - i] *= g;
            }
        }
        Normalize(peak);
        if (m_right is null) return new AudioClip(name, (float[])m_left.Clone(), 1, Rate);
        var stereo = new float[Frames * 2];
        for (int i = 0; i < Frames; i++)
        {
            stereo[i * 2] = m_left[i];
            stereo[i * 2 + 1] = m_right[i];
        }
        return new AudioClip(name, stereo, 2, Rate);
    }

    void Put(int index, float l, float r)
    {
        if (index >= Frames)
        {
            if (!Loop) return;
            index %= Frames;
        }
        if (index < 0) return;
        m_left[index] += l;
        if (m_right is not null) m_right[index] += r;
    }

    (float, float) Gains(float level, float pan)
    {
        if (m_right is null) return (level, level);
        // Equal-power pan, so a note keeps its loudness wherever it sits.
        double a = (Math.Clamp(pan, -1f, 1f) + 1.0) * Math.PI / 4.0;
        return ((float)(level * Math.Cos(a) * Math.Sqrt(2)), (float)(level * Math.Sin(a) * Math.Sqrt(2)));
    }

    static float Envelope(double t, double length, double attack, double release)
    {
        double a = attack > 0 && t < attack ? t / attack : 1.0;
        double left = length - t;
        double r = release > 0 && left < release ? Math.Max(0, left / release) : 1.0;
        if (a >= 1.0 && r >= 1.0) return 1f;
        // S-shaped edges sound rounder than straight ramps.
        return (float)(Smooth(a) * Smooth(r));
    }

    static double Smooth(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }
}
