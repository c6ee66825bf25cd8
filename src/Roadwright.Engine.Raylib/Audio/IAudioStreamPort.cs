namespace Roadwright.Engine.Raylib.Audio;

/// <summary>A device stream that plays fixed-size blocks of interleaved stereo frames, two blocks deep.</summary>
public interface IAudioStreamPort
{
    int SampleRate { get; }

    /// <summary>Stereo frames in one block.</summary>
    int BlockFrames { get; }

    /// <summary>True when the device has finished a block and can take another.</summary>
    bool CanTakeBlock { get; }

    /// <summary>Queues one whole block (<see cref="BlockFrames"/> frames, interleaved stereo).</summary>
    void Write(ReadOnlySpan<float> block);
}
