/*
 * Checks the synthesised clips themselves, as sample data, and the ways a world gets hold of them.
 * The first tests run over the cues and measure loudness, silence at the ends, the seam of the
 * loops and their length in beats. The later ones cover loading: which paths and types the
 * provider answers, whether the shipped configuration resolves, and whether two worlds share
 * sample arrays or own copies. Clip takes its data from the provider shared by the class, so tests
 * using it must not write to the samples.
 */
using Roadwright.Engine.Audio;
using Roadwright.Presentation;
using Roadwright.Presentation.Synth;

namespace Roadwright.Tests.Presentation;

// One provider for the class: each clip is made once however many cases look at it.
public sealed class SynthClipsTests(SynthClipProvider provider) : IClassFixture<SynthClipProvider>
{
    AudioClip Clip(AudioType cue) => (AudioClip)provider.Load(AudioClips.PathOf(cue), typeof(AudioClip))!;

    /// <summary>
    /// Built from the enum, so a newly added cue is tested without a change here.
    /// </summary>
    public static TheoryData<AudioType> Cues => new(Enum.GetValues<AudioType>());
    public static TheoryData<AudioType> Loops => new(AudioType.BgMusic, AudioType.Ambience);

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_cue_has_an_audible_clip_inside_full_scale(AudioType cue)
    {
        var clip = Clip(cue);
        Assert.Equal(cue.ToString(), clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.True(clip.FrameCount > 441, "at least 10 ms");
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && s is >= -1f and <= 1f));
        // The root mean square measures loudness over the whole clip, so a clip that is silent but
        // for one loud sample does not pass as audible.
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"rms {rms}");
        // The mean of the samples must lie near 0. A constant offset would make a step, heard as a
        // click, wherever the clip starts or stops.
        Assert.True(Math.Abs(clip.Samples.Average()) < 0.01, "no offset from silence");
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void Effects_start_and_end_in_silence_so_they_never_click(AudioType cue)
    {
        var clip = Clip(cue);
        // The two loops are left out because they must not fade at their ends; they have a seam
        // test of their own.
        if (clip.Name is "BgMusic" or "Ambience") return;
        Assert.Equal(0f, clip.Samples[0], 3);
        Assert.All(clip.Samples[^8..], s => Assert.Equal(0f, s, 2));
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Music_loops_run_on_from_their_last_sample_into_their_first(AudioType cue)
    {
        var clip = Clip(cue);
        Assert.Equal(2, clip.Channels);
        var s = clip.Samples;
        int ch = clip.Channels;
        var steps = new List<float>();
        // Compares each sample with the one a frame earlier on the same channel. In stereo the
        // direct neighbour belongs to the other channel, hence i - ch.
        for (int i = ch; i < s.Length; i++) steps.Add(MathF.Abs(s[i] - s[i - ch]));
        steps.Sort();
        // The 99th percentile of the steps is the limit for the jump from the last frame to the
        // first, so the limit follows the music's own movement and ignores its few sharpest
        // attacks.
        float typical = steps[(int)(steps.Count * 0.99)];
        for (int c = 0; c < ch; c++)
            Assert.True(MathF.Abs(s[c] - s[s.Length - ch + c]) <= typical, $"seam on channel {c} jumps more than 99% of steps ({typical})");

        // No fade at either end: the music is as loud just before the wrap as just after it.
        int window = clip.SampleRate / 4 * ch;
        // Loudness over a window of a quarter second: 44100 / 4 * 2 = 22050 interleaved values.
        double Rms(int from) => Math.Sqrt(s.Skip(from).Take(window).Average(v => (double)v * v));
        double whole = Math.Sqrt(s.Average(v => (double)v * v));
        Assert.True(Rms(0) > 0.3 * whole, "the loop fades in");
        Assert.True(Rms(s.Length - window) > 0.3 * whole, "the loop fades out");
    }

    [Theory]
    [InlineData(AudioType.BgMusic, 112, 32)]
    [InlineData(AudioType.Ambience, 84, 16)]
    public void Music_loops_last_a_whole_number_of_beats(AudioType cue, int bpm, int beats)
    {
        var clip = Clip(cue);
        // Multiplying before dividing keeps the integers exact: 32 * 60 * 44100 / 112 = 756000
        // frames, and 16 * 60 * 44100 / 84 = 504000.
        Assert.Equal(beats * 60 * 44100 / bpm, clip.FrameCount);
    }

    [Fact]
    public void Clips_are_made_once_and_only_for_exact_cue_names()
    {
        var provider = new SynthClipProvider();
        var first = provider.Load("Audio/BlockUp", typeof(AudioClip));
        Assert.NotNull(first);
        // Asking for a base type of AudioClip is answered with the same instance, while an
        // unrelated type such as string gets null.
        Assert.Same(first, provider.Load("Audio/BlockUp", typeof(object)));
        Assert.Null(provider.Load("Audio/blockup", typeof(AudioClip)));
        // Enum parsing accepts numbers as well as names, so a numeric path needs its own check
        // that it is refused.
        Assert.Null(provider.Load("Audio/12", typeof(AudioClip)));
        Assert.Null(provider.Load("Audio/", typeof(AudioClip)));
        Assert.Null(provider.Load("BlockUp", typeof(AudioClip)));
        Assert.Null(provider.Load("Audio/BlockUp", typeof(string)));
    }

    [Fact]
    public void Every_clip_the_shipped_configuration_names_loads_through_the_game()
    {
        var g = new GameHarness().WithSounds();
        var config = Roadwright.Core.Configs.SoundsConfig!;
        // As many records as there are cues, so a new cue needs a record in the configuration too.
        Assert.Equal(Enum.GetValues<AudioType>().Length, config.Audios.Count);
        foreach (var info in config.Audios)
        {
            var clip = g.World.Assets.Load<AudioClip>(info.Clip.Key);
            Assert.NotNull(clip);
            Assert.Equal(info.Audio.ToString(), clip.Name);
            // In the shipped records music loops and effects do not, with no exception either way.
            Assert.Equal(info.Nature == AudioNature.Music, info.Loop);
        }
    }

    [Fact]
    public void Worlds_sharing_a_provider_share_its_clips()
    {
        var shared = new SynthClipProvider();
        var a = new Roadwright.Engine.World();
        var b = new Roadwright.Engine.World();
        AudioClips.Register(a, shared);
        AudioClips.Register(b, shared);
        Assert.Same(a.Assets.Load<AudioClip>("Audio/CoinsCollection"), b.Assets.Load<AudioClip>("Audio/CoinsCollection"));
    }

    [Fact]
    public void Worlds_given_copies_of_a_provider_play_the_same_sounds_and_cannot_change_each_other_s()
    {
        var shared = new SynthClipProvider();
        var a = new Roadwright.Engine.World();
        var b = new Roadwright.Engine.World();
        AudioClips.Register(a, SynthClipProvider.CopiesOf(shared));
        AudioClips.Register(b, SynthClipProvider.CopiesOf(shared));
        var clipA = a.Assets.Load<AudioClip>("Audio/CoinsCollection")!;
        var clipB = b.Assets.Load<AudioClip>("Audio/CoinsCollection")!;
        Assert.NotSame(clipA.Samples, clipB.Samples);
        Assert.Equal(clipA.Samples, clipB.Samples);
        Assert.Equal((clipA.Name, clipA.Channels, clipA.SampleRate), (clipB.Name, clipB.Channels, clipB.SampleRate));
        // The copy is made once per world: loading it again returns the same clip.
        Assert.Same(clipA, a.Assets.Load<AudioClip>("Audio/CoinsCollection"));

        // Picks a sample that is not already 0, since writing 0 over silence would change nothing
        // and prove nothing.
        int loud = Array.FindIndex(clipA.Samples, s => s != 0f);
        float before = clipB.Samples[loud];
        clipA.Samples[loud] = 0f;
        Assert.Equal(before, clipB.Samples[loud]);
        Assert.Equal(before, ((AudioClip)shared.Load("Audio/CoinsCollection", typeof(AudioClip))!).Samples[loud]);
    }
}
