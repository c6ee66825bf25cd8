/*
 * Synthesises the one-shot effects, one method to a sound, each called by `SoundBank.Make`. Every
 * method opens a fresh mono `Tone` of fixed length, layers notes and noise into it by start time
 * in seconds, and finishes with `ToClip`, which fades the end and scales the loudest sample to the
 * given peak. Levels inside a method therefore only balance its layers against each other. `Echo`
 * works on what is already in the buffer, so it comes after the last layer and before `ToClip`.
 * Whatever runs past the tone's length is cut off.
 */
using Roadwright.Engine.Audio;

namespace Roadwright.Presentation.Synth;

/// <summary>The short sounds: clicks, the lift, drop and refused landing of a piece, jingles for wins, losses, coins and unlocks.</summary>
public static class Effects
{
    /// <summary>
    /// Loudest sample of a finished effect; sounds meant to sit lower or higher pass their own
    /// number to `ToClip` instead.
    /// </summary>
    const float Peak = 0.8f;

    static double N(int midi) => Pitch.Hz(midi);

    public static AudioClip UiClick()
    {
        var t = new Tone(0.09);
        t.Note(0, 0.06, 2100, 0.7f, Voice.Tick, glideTo: 1650);
        // A decay of 220 leaves about 2% of the noise after 0.018 s, so only the very start of the
        // click is roughened.
        t.Noise(0, 0.018, 0.25f, 0.0005, 220, 4200, 3000, q: 1.2);
        return t.ToClip(nameof(AudioType.GenericUiClick), 0.6f);
    }

    public static AudioClip PlayButton()
    {
        var t = new Tone(0.5);
        t.Noise(0, 0.22, 0.18f, 0.06, 8, 700, 3200, q: 1.5);
        t.Note(0.00, 0.25, N(84), 0.7f, Voice.Marimba);
        t.Note(0.07, 0.40, N(91), 0.8f, Voice.Marimba);
        // An octave below the marimba's 91 and struck with it, to thicken the second note.
        t.Note(0.07, 0.40, N(79), 0.3f, Voice.Bell);
        t.Echo(0.11, 0.25f, 0.3f);
        return t.ToClip(nameof(AudioType.PlayButtonClicked), Peak);
    }

    public static AudioClip LevelCompleted()
    {
        var t = new Tone(2.3);
        int[] run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++) t.Note(i * 0.1, 0.5, N(run[i]), 0.6f, Voice.Marimba);
        foreach (var m in new[] { 72, 76, 79, 84, 88 }) t.Note(0.45, 1.7, N(m), 0.3f, Voice.Bell with { Decay = 1.8 });
        t.Note(0.45, 1.2, N(48), 0.5f, Voice.Pluck with { Decay = 2.5 });
        int[] sparkle = [91, 93, 96, 98, 100, 103];
        // Picks may repeat. The level falls from 0.12 to 0.036 over the eight notes, and the
        // tone's fixed seed gives the same picks on every run.
        for (int i = 0; i < 8; i++)
            t.Note(0.6 + i * 0.09, 0.45, N(sparkle[t.Random.Next(sparkle.Length)]), 0.12f * (1f - i / 10f), Voice.Bell);
        t.Echo(0.16, 0.3f, 0.3f);
        return t.ToClip(nameof(AudioType.LevelCompleted), 0.85f);
    }

    public static AudioClip NewScoreRecord()
    {
        var t = new Tone(1.8);
        double[] at = [0, 0.09, 0.18, 0.3];
        int[] notes = [79, 79, 79, 84];
        for (int i = 0; i < at.Length; i++)
        {
            // The repeated notes last 0.1 s but start 0.09 s apart, so they just overlap; only the
            // final one is held. `at` and `notes` are read by the same index and must stay equally
            // long.
            double len = i == at.Length - 1 ? 1.2 : 0.1;
            t.Note(at[i], len, N(notes[i]), 0.55f, Voice.Horn);
            t.Note(at[i], len + 0.2, N(notes[i] + 12), 0.2f, Voice.Bell);
        }
        t.Note(0.3, 1.2, N(76), 0.35f, Voice.Horn);
        t.Note(0.3, 1.2, N(48), 0.4f, Voice.Pluck with { Decay = 2 });
        t.Echo(0.14, 0.28f, 0.3f);
        return t.ToClip(nameof(AudioType.NewScoreRecord), 0.85f);
    }

    public static AudioClip Confetti()
    {
        var t = new Tone(1.1);
        // Noise draws one random number per sample from the generator the sparkles use, so
        // changing this length also changes where the sparkles fall and which notes they get.
        t.Noise(0, 0.14, 1f, 0.001, 32, 1500, 500, q: 0.8);
        t.Note(0, 0.16, 170, 0.7f, Voice.Thump, glideTo: 60);
        int[] pent = [86, 88, 91, 93, 96, 98, 100];
        for (int i = 0; i < 18; i++)
        {
            // Starts lie between 0.06 and 0.86 s, so the level below stays positive and the latest
            // 0.18 s note ends by 1.04 s, inside the tone.
            double at = 0.06 + t.Random.NextDouble() * 0.8;
            float level = 0.14f * (float)(1.0 - at);
            t.Note(at, 0.18, N(pent[t.Random.Next(pent.Length)]), level, Voice.Bell with { Decay = 12 }, pan: 0f);
            t.Noise(at, 0.01, level * 0.6f, 0.0005, 300, 6000, 6000, q: 2);
        }
        return t.ToClip(nameof(AudioType.ConfettieBlast), Peak);
    }

    public static AudioClip VehicleUnlock()
    {
        var t = new Tone(1.6);
        t.Noise(0, 0.025, 0.5f, 0.0005, 150, 3200, 2500, q: 2);
        t.Note(0, 0.12, N(67), 0.45f, Voice.Marimba);
        int[] rise = [72, 76, 79, 83, 86];
        for (int i = 0; i < rise.Length; i++) t.Note(0.12 + i * 0.06, 0.35, N(rise[i]), 0.35f, Voice.Bell);
        // Enters while the last rising bell, started at 0.36 s, still rings; the slower attack
        // lets the chord swell in under it.
        foreach (var m in new[] { 72, 79, 88 }) t.Note(0.45, 1.1, N(m), 0.3f, Voice.Bell with { Decay = 2, Attack = 0.03 });
        t.Echo(0.13, 0.3f, 0.3f);
        return t.ToClip(nameof(AudioType.VehicleUnlock), Peak);
    }

    public static AudioClip CoinsFly()
    {
        var t = new Tone(0.8);
        // The noise band climbs exponentially, passing about 1590 Hz halfway, and the first coin
        // sounds before it ends.
        t.Noise(0, 0.5, 0.35f, 0.2, 3, 600, 4200, q: 2);
        int[] up = [88, 91, 95];
        for (int i = 0; i < up.Length; i++) t.Note(0.3 + i * 0.08, 0.25, N(up[i]), 0.3f, Voice.Coin with { Decay = 10 });
        return t.ToClip(nameof(AudioType.CoinsFly), 0.7f);
    }

    public static AudioClip CoinsCollection()
    {
        var t = new Tone(0.7);
        // Cut short just after the next note starts at 0.075 s, so the two join without a gap.
        t.Note(0, 0.08, N(83), 0.5f, Voice.Coin);
        t.Note(0.075, 0.55, N(88), 0.6f, Voice.Coin);
        t.Note(0.075, 0.55, N(100), 0.1f, Voice.Bell);
        return t.ToClip(nameof(AudioType.CoinsCollection), Peak);
    }

    public static AudioClip Siren()
    {
        // The wail starts at its lowest, 520 Hz, and peaks near 1000 Hz after 0.67 s. A decay of 0
        // holds the level steady, leaving the release to end it.
        var t = new Tone(2.6);
        // A wail: the pitch swings slowly between two tones, with a faster shimmer on top.
        t.Note(0, 2.6, s => 760 + 240 * Math.Sin(2 * Math.PI * 0.75 * s - Math.PI / 2) + 6 * Math.Sin(2 * Math.PI * 7 * s),
            0.6f, Voice.Reed with { Attack = 0.15, Decay = 0, Release = 0.4 });
        return t.ToClip(nameof(AudioType.PoliceSirenNormal), 0.7f);
    }

    public static AudioClip ContinueRewarded()
    {
        var t = new Tone(1.3);
        t.Note(0, 0.3, 380, 0.3f, Voice.Sine with { Attack = 0.05, Decay = 2 }, glideTo: 1150);
        int[] run = [79, 83, 86, 91];
        // Begins at 0.16 s, while the sine is still gliding up.
        for (int i = 0; i < run.Length; i++) t.Note(0.16 + i * 0.06, 0.35, N(run[i]), 0.5f, Voice.Marimba);
        foreach (var m in new[] { 79, 83, 86 }) t.Note(0.4, 0.85, N(m), 0.28f, Voice.Bell with { Decay = 2.2 });
        t.Echo(0.12, 0.28f, 0.3f);
        return t.ToClip(nameof(AudioType.ContinueRewarded), Peak);
    }

    public static AudioClip LevelFailed()
    {
        var t = new Tone(1.9);
        int[] fall = [67, 66, 65];
        for (int i = 0; i < fall.Length; i++) t.Note(i * 0.3, 0.28, N(fall[i]), 0.55f, Voice.Reed);
        // Worked out once here because the function below runs for every sample; its pitch slides
        // from about 330 to 294 Hz.
        double last = N(64), bottom = N(62);
        // The last note sags and wobbles: the sad trombone everybody knows.
        t.Note(0.9, 0.9, s => (last * Math.Pow(bottom / last, Math.Min(1, s / 0.9))) * (1 + 0.012 * Math.Sin(2 * Math.PI * 5.5 * s)),
            0.6f, Voice.Reed with { Decay = 1.2, Release = 0.3 });
        t.Note(0.9, 0.9, N(40), 0.3f, Voice.Pluck with { Decay = 2 });
        return t.ToClip(nameof(AudioType.LevelFailed), 0.75f);
    }

    public static AudioClip BlockUp()
    {
        var t = new Tone(0.24);
        // The glide moves all three partials together, while the upper two die faster, at 14.3 and
        // 19.8 against 11.
        t.Note(0, 0.22, 150, 0.8f, Voice.Sine with { Partials = [new(1, 1f), new(2, 0.4f, 1.3), new(3, 0.15f, 1.8)], Attack = 0.012, Decay = 11 }, glideTo: 270);
        t.Noise(0, 0.2, 0.18f, 0.05, 12, 500, 1600, q: 1.2);
        return t.ToClip(nameof(AudioType.BlockUp), 0.7f);
    }

    public static AudioClip BlockDown()
    {
        var t = new Tone(0.32);
        t.Note(0, 0.28, 135, 1f, Voice.Thump, glideTo: 52);
        t.Noise(0, 0.05, 0.45f, 0.0008, 70, 900, 700, q: 2.5);
        t.Note(0, 0.12, 330, 0.25f, Voice.Marimba with { Decay = 35 });
        return t.ToClip(nameof(AudioType.BlockDown), Peak);
    }

    /// <summary>
    /// "Uh-uh": two short buzzy notes a fourth apart, falling, over a dull knock. Nothing like the lift's rise or
    /// the landing's thud, so a refused landing is heard for what it is even without looking.
    /// </summary>
    public static AudioClip BlockRefused()
    {
        var t = new Tone(0.42);
        t.Noise(0, 0.04, 0.35f, 0.0008, 60, 700, 500, q: 2);
        t.Note(0, 0.1, 110, 0.55f, Voice.Thump, glideTo: 70);
        // The short release keeps each buzz crisp; the first ends at 0.14 s and the second starts
        // at 0.18 s, and that silence separates the two.
        var buzz = Voice.Reed with { Attack = 0.008, Decay = 3, Release = 0.03 };
        t.Note(0.02, 0.12, N(58), 0.5f, buzz);
        // A copy 1.2% sharp beats against the note above, about 2.8 times a second at the
        // fundamental and faster in higher partials, which roughens it.
        t.Note(0.02, 0.12, N(58) * 1.012, 0.25f, buzz);
        t.Note(0.18, 0.2, N(53), 0.5f, buzz);
        t.Note(0.18, 0.2, N(53) * 1.012, 0.25f, buzz);
        return t.ToClip(nameof(AudioType.BlockRefused), 0.75f);
    }
}
