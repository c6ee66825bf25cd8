using Roadwright.Core;
using Roadwright.Engine.Audio;

namespace Roadwright.Presentation;

/// <summary>How one cue sounds: its clip, whether it is an effect or music, its volume, fade and loop.</summary>
public sealed class AudioInfo
{
    public AudioNature Nature { get; init; }
    public AudioType Audio { get; init; }
    public Resource<AudioClip> Clip { get; init; } = new(null);
    public float Delay { get; init; }
    public float Volume { get; init; } = 1f;
    public bool Loop { get; init; }
}
