using Roadwright.Core;

namespace Roadwright.Presentation;

/// <summary>One record per sound cue.</summary>
public sealed class SoundsConfig : IConfigAsset
{
    public List<AudioInfo> Audios { get; init; } = new();

    /// <summary>The first record for the cue, or none.</summary>
    public AudioInfo? GetAudioInfo(AudioType audio)
    {
        foreach (var a in Audios)
            if (a.Audio == audio) return a;
        return null;
    }

    public void Initialize() => Configs.Info("SoundsConfig ---> Initialized.");
}
