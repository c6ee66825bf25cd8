using Roadwright.Engine.Audio;

namespace Roadwright.Tests.Presentation;

/// <summary>A sound device that keeps everything it is given, at the pace of the frames' real time.</summary>
public sealed class CaptureAudioOutput : IAudioOutput
{
    readonly NullAudioOutput m_pace = new();

    public List<float> Left { get; } = new();
    public int SampleRate => m_pace.SampleRate;
    public int FramesWanted(float unscaledDeltaTime) => m_pace.FramesWanted(unscaledDeltaTime);

    public void Submit(ReadOnlySpan<float> stereo)
    {
        for (int i = 0; i < stereo.Length; i += 2) Left.Add(stereo[i]);
    }
}
