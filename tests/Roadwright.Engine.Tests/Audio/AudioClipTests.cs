/*
 * Checks that a clip stores its samples in 16 bits and still plays what it was given. Played runs
 * a clip for one frame in a new headless world and returns the interleaved stereo floats that
 * reached the CapturingOutput. Clips and output share a rate of 1000, so frame f heard is frame f
 * of the clip.
 */
using Roadwright.Engine.Audio;
using Roadwright.Engine.Hosting;

namespace Roadwright.Engine.Tests.Audio;

public class AudioClipTests
{
    sealed class CapturingOutput : IAudioOutput
    {
        public readonly List<float> Samples = new();
        public int SampleRate => 1000;
        /// <summary>
        /// The cast drops the fraction: a frame of 1/60 s asks for 16 frames, which is 32 floats.
        /// </summary>
        public int FramesWanted(float dt) => (int)(dt * SampleRate);
        public void Submit(ReadOnlySpan<float> stereo) => Samples.AddRange(stereo.ToArray());
    }

    static float[] Wave(int n) => Enumerable.Range(0, n).Select(i => MathF.Sin(i * 0.37f) * 0.8f).ToArray();

    static List<float> Played(AudioClip clip)
    {
        var output = new CapturingOutput();
        var host = new HeadlessHost();
        host.World.Audio.Output = output;
        var src = host.World.CreateObject("speaker").AddComponent<AudioSource>();
        src.Clip = clip;
        src.Play();
        host.Step();
        return output.Samples;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_clip_is_kept_in_half_the_memory_and_sounds_within_one_16_bit_step_of_what_was_made(int channels)
    {
        var made = Wave(2000);
        var clip = new AudioClip("wave", made, channels, 1000);

        // 2000 samples take 4000 bytes, against 8000 as floats.
        Assert.Equal(made.Length * 2L, clip.StoredBytes);
        var heard = Played(clip);
        Assert.NotEmpty(heard);
        for (int f = 0; f < heard.Count / 2; f++)
        {
            // A mono sample is expected on both sides; stereo data alternates left and right.
            float left = made[channels == 1 ? f : f * 2], right = made[channels == 1 ? f : f * 2 + 1];
            Assert.Equal(left, heard[f * 2], 1f / 32767f);
            Assert.Equal(right, heard[f * 2 + 1], 1f / 32767f);
        }
        // Asking for the floats does not change the sound.
        Assert.Equal(made.Length, clip.Samples.Length);
        Assert.Equal(heard, Played(clip));
    }

    [Fact]
    public void What_is_written_into_the_samples_is_heard_and_out_of_range_values_are_clipped()
    {
        var clip = new AudioClip("edges", [2f, -3f, float.NaN, 0.5f], 1, 1000);
        Assert.Equal([1f, -1f, 0f], clip.Samples[..3]);

        // The array handed out by Samples is live: writing to it changes what is played. Four mono
        // samples make the eight floats compared below.
        Array.Fill(clip.Samples, 0.25f);
        Assert.All(Played(clip).Take(8), s => Assert.Equal(0.25f, s));
    }
}
