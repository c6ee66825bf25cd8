using Roadwright.Engine.Audio;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Raylib.Hosting;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Engine.Raylib.Audio;

/// <summary>The sound card, when there is one: an output for the engine's mixer, or a silent run and one warning.</summary>
public sealed class AudioDevice : IDisposable
{
    public const int SampleRate = 44100;
    // About 23 ms a block: two blocks deep is short enough for clicks to feel immediate.
    public const int BlockFrames = 1024;

    readonly RaylibAudioStreamPort? m_port;

    AudioDevice(RaylibAudioStreamPort? port, IAudioOutput output)
    {
        m_port = port;
        Output = output;
    }

    /// <summary>What the world should mix into: the device, or the engine's silent output.</summary>
    public IAudioOutput Output { get; }
    public bool IsSilent => m_port is null;

    public static AudioDevice Open(Log log, RaylibTrace trace)
    {
        AlsaQuiet.Apply();
        trace.Hold();
        Rl.InitAudioDevice();
        bool ready = Rl.IsAudioDeviceReady();
        RaylibAudioStreamPort? port = null;
        string? failure = null;
        if (ready)
        {
            try
            {
                port = new RaylibAudioStreamPort(SampleRate, BlockFrames);
            }
            catch (InvalidOperationException e)
            {
                failure = e.Message;
                Rl.CloseAudioDevice();
            }
        }
        var held = trace.Release(log: false);
        if (port is not null) return new AudioDevice(port, new StreamingAudioOutput(port));

        string reason = failure ?? (held.Count > 0 ? held[^1] : "no playback device");
        log.Warning($"No audio device: running silent ({reason})");
        return new AudioDevice(null, new NullAudioOutput());
    }

    public void Dispose()
    {
        if (m_port is null) return;
        m_port.Dispose();
        Rl.CloseAudioDevice();
    }
}
