using Roadwright.Engine.Audio;

namespace Roadwright.Presentation.Synth;

/// <summary>
/// The two music loops: a bright marimba groove for play and a slow pad with bells for the menus. Both are
/// written on a tempo whose beat is a whole number of samples and rendered into looping tones, so the last
/// sample runs straight on into the first.
/// </summary>
public static class Music
{
    static double N(int midi) => Pitch.Hz(midi);

    /// <summary>112 beats a minute: a beat is exactly 23625 samples.</summary>
    public static AudioClip PlayLoop()
    {
        const double beat = 60.0 / 112.0;
        var t = new Tone(32 * beat, stereo: true, loop: true, seed: 7);
        int[][] chords = [[53, 57, 60], [57, 60, 64], [58, 62, 65], [60, 64, 67], [53, 57, 60], [62, 65, 69], [58, 62, 65], [60, 64, 67]];
        int[] roots = [41, 45, 46, 48, 41, 50, 46, 48];
        for (int bar = 0; bar < 8; bar++)
        {
            double b0 = bar * 4 * beat;
            int root = roots[bar];
            var bass = Voice.Pluck with { Decay = 4 };
            t.Note(b0, 0.9 * beat, N(root), 0.55f, bass);
            t.Note(b0 + 1.5 * beat, 0.45 * beat, N(root), 0.35f, bass);
            t.Note(b0 + 2 * beat, 0.9 * beat, N(root + 7), 0.45f, bass);
            t.Note(b0 + 3.5 * beat, 0.45 * beat, N(root + 12), 0.35f, bass);
            for (int k = 0; k < 4; k++)
            {
                double at = b0 + (k + 0.5) * beat;
                for (int c = 0; c < 3; c++)
                    t.Note(at, 0.4 * beat, N(chords[bar][c] + 12), 0.11f, Voice.Marimba with { Decay = 9 }, pan: c - 1);
            }
            for (int k = 0; k < 4; k++)
            {
                double at = b0 + k * beat;
                if (k % 2 == 0) t.Note(at, 0.35, 95, 0.4f, Voice.Thump with { Decay = 14 }, glideTo: 45);
                else t.Noise(at, 0.2, 0.3f, 0.001, 22, 1900, 1500, q: 0.9, pan: 0.1f);
                t.Noise(at + 0.5 * beat, 0.06, 0.09f, 0.0005, 80, 8000, 8000, q: 1.5, pan: 0.35f);
                t.Noise(at, 0.04, 0.05f, 0.0005, 110, 8000, 8000, q: 1.5, pan: -0.35f);
            }
        }
        (double at, double len, int note)[] melody =
        [
            (0, 1, 81), (1, 0.5, 79), (1.5, 0.5, 77), (2, 1.5, 72), (3.5, 0.5, 77),
            (4, 1, 76), (5, 0.5, 77), (5.5, 0.5, 79), (6, 2, 81),
            (8, 1, 82), (9, 0.5, 81), (9.5, 0.5, 79), (10, 1.5, 77), (11.5, 0.5, 74),
            (12, 1.5, 76), (13.5, 0.5, 77), (14, 2, 79),
            (16, 1, 84), (17, 0.5, 81), (17.5, 0.5, 79), (18, 1, 81), (19, 1, 77),
            (20, 1, 74), (21, 0.5, 77), (21.5, 0.5, 81), (22, 2, 86),
            (24, 1, 84), (25, 0.5, 82), (25.5, 0.5, 81), (26, 1.5, 79), (27.5, 0.5, 77),
            (28, 1, 79), (29, 1, 76), (30, 2, 72),
        ];
        foreach (var (at, len, note) in melody)
        {
            t.Note(at * beat, len * beat + 0.15, N(note), 0.42f, Voice.Marimba with { Decay = 3.5 }, pan: 0.1f);
            t.Note(at * beat, len * beat + 0.3, N(note + 12), 0.07f, Voice.Bell, pan: -0.2f);
        }
        t.Echo(0.75 * beat, 0.25f, 0.2f);
        return t.ToClip(nameof(AudioType.BgMusic), 0.7f);
    }

    /// <summary>84 beats a minute (a beat is exactly 31500 samples), one chord a bar.</summary>
    public static AudioClip MenuLoop()
    {
        const double beat = 60.0 / 84.0;
        var t = new Tone(16 * beat, stereo: true, loop: true, seed: 11);
        int[][] chords = [[53, 60, 64, 69], [50, 57, 60, 65], [46, 57, 62, 65], [48, 55, 62, 64]];
        var pad = Voice.Pad with { Partials = [new(1, 1f, 0), new(2, 0.2f, 0)] };
        for (int c = 0; c < chords.Length; c++)
        {
            double at = c * 4 * beat;
            double len = 4 * beat + 1.0; // overlaps the next chord while it swells in
            foreach (var note in chords[c])
            {
                double f = N(note);
                t.Note(at, len, f * 1.002, 0.16f, pad, pan: -0.5f);
                t.Note(at, len, f * 0.998, 0.16f, pad, pan: 0.5f);
            }
            t.Note(at, len, N(chords[c][0] - 12), 0.3f, Voice.Sine with { Attack = 0.8, Decay = 0, Release = 1.2 });
            // Bells pick chord tones an octave or two up, on a lazy off-beat pattern.
            double[] when = [0, 1.5, 2.5, 3.25];
            int[] pick = c % 2 == 0 ? [1, 2, 3, 2] : [3, 2, 1, 2];
            for (int k = 0; k < when.Length; k++)
            {
                int m = chords[c][pick[k]] + (k == 2 ? 24 : 12);
                t.Note(at + when[k] * beat, 2.2, N(m), 0.13f, Voice.Bell with { Decay = 1.6 }, pan: k % 2 == 0 ? -0.45f : 0.45f);
            }
        }
        t.Echo(1.5 * beat, 0.35f, 0.3f);
        return t.ToClip(nameof(AudioType.Ambience), 0.65f);
    }
}
