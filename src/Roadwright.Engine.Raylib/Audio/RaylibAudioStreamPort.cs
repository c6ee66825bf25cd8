using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Engine.Raylib.Audio;

/// <summary>A raylib audio stream of 32-bit float stereo frames.</summary>
public sealed unsafe class RaylibAudioStreamPort : IAudioStreamPort, IDisposable
{
    readonly AudioStream m_stream;
    bool m_disposed;

    public RaylibAudioStreamPort(int sampleRate, int blockFrames)
    {
        // Raylib sizes every new stream's two blocks from this default (or the device period, if larger).
        Rl.SetAudioStreamBufferSizeDefault(blockFrames);
        m_stream = Rl.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!Rl.IsAudioStreamValid(m_stream)) throw new InvalidOperationException("the audio stream could not be created");
        SampleRate = sampleRate;
        BlockFrames = blockFrames;
        Rl.PlayAudioStream(m_stream);
    }

    public int SampleRate { get; }
    public int BlockFrames { get; }
    public bool CanTakeBlock => !m_disposed && Rl.IsAudioStreamProcessed(m_stream);

    public void Write(ReadOnlySpan<float> block)
    {
        fixed (float* p = block) Rl.UpdateAudioStream(m_stream, p, block.Length / 2);
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        Rl.StopAudioStream(m_stream);
        Rl.UnloadAudioStream(m_stream);
    }
}
