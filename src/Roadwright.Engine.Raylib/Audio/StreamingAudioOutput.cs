using Roadwright.Engine.Audio;

namespace Roadwright.Engine.Raylib.Audio;

/// <summary>
/// Feeds the engine's mix to a device stream from the main thread. The device takes whole blocks only, while a
/// frame's mix is whatever the frame asked for, so samples wait here until a block is full; the engine is asked
/// for just enough to keep the device's free blocks filled, which keeps latency to about two blocks.
/// </summary>
public sealed class StreamingAudioOutput : IAudioOutput
{
    readonly IAudioStreamPort m_port;
    readonly float[] m_pending;
    int m_pendingFrames;

    public StreamingAudioOutput(IAudioStreamPort port)
    {
        m_port = port;
        m_pending = new float[port.BlockFrames * 2 * 2];
    }

    public int SampleRate => m_port.SampleRate;

    /// <summary>Stereo frames waiting for a free block.</summary>
    public int PendingFrames => m_pendingFrames;

    public int FramesWanted(float unscaledDeltaTime)
    {
        Pump();
        if (!m_port.CanTakeBlock) return 0;
        // The device drained at least one block; after a stall it may have drained both, so ask for up to two.
        return Math.Max(0, m_port.BlockFrames * 2 - m_pendingFrames);
    }

    public void Submit(ReadOnlySpan<float> stereo)
    {
        int frames = Math.Min(stereo.Length / 2, m_port.BlockFrames * 2 - m_pendingFrames);
        stereo[..(frames * 2)].CopyTo(m_pending.AsSpan(m_pendingFrames * 2));
        m_pendingFrames += frames;
        Pump();
    }

    void Pump()
    {
        int block = m_port.BlockFrames;
        while (m_pendingFrames >= block && m_port.CanTakeBlock)
        {
            m_port.Write(m_pending.AsSpan(0, block * 2));
            m_pendingFrames -= block;
            m_pending.AsSpan(block * 2, m_pendingFrames * 2).CopyTo(m_pending);
        }
    }
}
