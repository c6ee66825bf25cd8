namespace Roadwright.Engine.Audio;

/// <summary>
/// A sound device. Each frame the world asks how many stereo frames the device can take and mixes exactly that
/// many into <see cref="Submit"/>; a device that is not there takes as many as the frame's real time would play.
/// </summary>
public interface IAudioOutput
{
    int SampleRate { get; }

    /// <summary>Stereo frames the device wants now (0 when its buffers are full).</summary>
    int FramesWanted(float unscaledDeltaTime);

    /// <summary>Interleaved stereo samples, -1..1.</summary>
    void Submit(ReadOnlySpan<float> stereo);
}

/// <summary>No device: sound is mixed at the pace of real time and dropped, so playback state still advances.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    double m_carry;

    public int SampleRate => 44100;

    public int FramesWanted(float unscaledDeltaTime)
    {
        m_carry += unscaledDeltaTime * SampleRate;
        int n = (int)m_carry;
        m_carry -= n;
        return n;
    }

    public void Submit(ReadOnlySpan<float> stereo) { }
}
