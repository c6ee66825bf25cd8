/*
 * Checks when a source counts as playing and how the master volume shapes the mix. The tests step
 * a headless world, and the volume test reads the mixed floats from a CapturingOutput put in place
 * of the world's output. Clips come from Tone and hold one constant level, so a whole frame can be
 * compared with a single number.
 */
using Roadwright.Engine.Audio;
using Roadwright.Engine.Hosting;

namespace Roadwright.Engine.Tests.Audio;

public class AudioSystemTests
{
    sealed class CapturingOutput : IAudioOutput
    {
        public readonly List<float> Samples = new();
        public int SampleRate => 1000;
        public int FramesWanted(float dt) => (int)(dt * SampleRate);
        public void Submit(ReadOnlySpan<float> stereo) => Samples.AddRange(stereo.ToArray());
    }

    /// <summary>
    /// At a rate of 1000, 0.1 seconds make 100 samples.
    /// </summary>
    static AudioClip Tone(float seconds, float level = 0.5f) =>
        new("tone", Enumerable.Repeat(level, (int)(seconds * 1000)).ToArray(), 1, 1000);

    [Fact]
    public void A_clip_stops_at_its_end_unless_it_loops_and_one_shots_overlap()
    {
        var host = new HeadlessHost();
        var src = host.World.CreateObject("speaker").AddComponent<AudioSource>();
        src.Clip = Tone(0.1f);
        src.Play();
        Assert.True(src.IsPlaying);
        // Stepping 0.2 s goes well past the end of the 0.1 s clip; the looping run below covers
        // five lengths of it.
        host.StepSeconds(0.2f);
        Assert.False(src.IsPlaying);

        src.Loop = true;
        src.Play();
        host.StepSeconds(0.5f);
        Assert.True(src.IsPlaying);
        src.Stop();
        Assert.False(src.IsPlaying);

        src.PlayOneShot(Tone(0.05f));
        src.PlayOneShot(Tone(0.05f));
        // A null clip must be accepted without an exception.
        src.PlayOneShot(null);
        host.Step();
        host.StepSeconds(0.1f);
        // No exception, nothing left playing.
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Master_volume_scales_the_mix_and_mute_silences_it()
    {
        var output = new CapturingOutput();
        var host = new HeadlessHost();
        host.World.Audio.Output = output;
        var src = host.World.CreateObject("speaker").AddComponent<AudioSource>();
        src.Clip = Tone(1f, 0.5f);
        src.Loop = true;
        src.Play();

        host.Step();
        Assert.All(output.Samples, s => Assert.Equal(0.5f, s, 4));

        // Samples pile up over the frames, so they are cleared to let each check see only the
        // frame mixed at the new volume.
        output.Samples.Clear();
        host.World.Audio.MasterVolume = 0.5f;
        host.Step();
        Assert.All(output.Samples, s => Assert.Equal(0.25f, s, 4));

        output.Samples.Clear();
        host.World.Audio.MasterVolume = 0f;
        host.Step();
        // Assert.All passes on an empty list, so this first shows that a muted mix still submits
        // frames, filled with zeros.
        Assert.NotEmpty(output.Samples);
        Assert.All(output.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Disabling_a_source_stops_it()
    {
        var host = new HeadlessHost();
        var src = host.World.CreateObject("speaker").AddComponent<AudioSource>();
        src.Clip = Tone(1f);
        src.Play();
        // No step follows: the source must leave the world's list as soon as its object is
        // deactivated.
        src.GameObject.SetActive(false);
        Assert.False(src.IsPlaying);
        Assert.Empty(host.World.Audio.Sources);
    }
}
