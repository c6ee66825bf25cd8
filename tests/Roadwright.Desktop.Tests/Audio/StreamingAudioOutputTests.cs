using Roadwright.Engine.Raylib.Audio;

namespace Roadwright.Desktop.Tests.Audio;

public class StreamingAudioOutputTests
{
    /// <summary>A device two blocks deep; the test says when the sound card has played a block.</summary>
    sealed class FakePort(int blockFrames) : IAudioStreamPort
    {
        public int FreeBlocks = 2;
        public readonly List<float> Played = new();
        public readonly List<int> BlockSizes = new();

        public int SampleRate => 44100;
        public int BlockFrames => blockFrames;
        public bool CanTakeBlock => FreeBlocks > 0;

        public void Write(ReadOnlySpan<float> block)
        {
            Assert.True(FreeBlocks > 0, "wrote to a full device");
            FreeBlocks--;
            BlockSizes.Add(block.Length / 2);
            Played.AddRange(block.ToArray());
        }
    }

    /// <summary>What the world does each frame: ask, mix that many frames (a running count), submit.</summary>
    static void Frame(StreamingAudioOutput output, ref int next)
    {
        int frames = output.FramesWanted(1f / 60f);
        var mix = new float[frames * 2];
        for (int i = 0; i < frames; i++) { mix[i * 2] = next; mix[i * 2 + 1] = -next; next++; }
        output.Submit(mix);
    }

    [Fact]
    public void Sound_reaches_the_device_in_whole_blocks_in_order_without_gaps()
    {
        var port = new FakePort(256);
        var output = new StreamingAudioOutput(port);
        int next = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            Frame(output, ref next);
            // The card plays a block every other frame or so.
            if (frame % 2 == 1 && port.FreeBlocks < 2) port.FreeBlocks++;
        }
        Assert.All(port.BlockSizes, n => Assert.Equal(256, n));
        for (int i = 0; i < port.Played.Count / 2; i++)
        {
            Assert.Equal(i, port.Played[i * 2]);
            Assert.Equal(-i, port.Played[i * 2 + 1]);
        }
        Assert.True(port.Played.Count / 2 + output.PendingFrames == next, "mixed sound went missing");
    }

    [Fact]
    public void A_full_device_asks_for_nothing()
    {
        var port = new FakePort(128) { FreeBlocks = 0 };
        var output = new StreamingAudioOutput(port);
        Assert.Equal(0, output.FramesWanted(0.1f));
    }

    [Fact]
    public void Never_holds_more_than_two_blocks_back()
    {
        var port = new FakePort(128);
        var output = new StreamingAudioOutput(port);
        int next = 0;
        for (int i = 0; i < 10; i++)
        {
            Frame(output, ref next);
            Assert.InRange(output.PendingFrames, 0, 2 * 128);
        }
        // The device was filled once and never played: the rest waits, and nothing more is asked for.
        Assert.Equal(2, port.BlockSizes.Count);
        Assert.Equal(0, output.FramesWanted(1f / 60f));
    }
}
