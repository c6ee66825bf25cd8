using Roadwright.Engine.Assets;
using Roadwright.Engine.Audio;

namespace Roadwright.Presentation.Synth;

/// <summary>
/// Answers loads of "Audio/&lt;cue name&gt;" with the cue's synthesised clip. Each clip is made the first time it is
/// asked for and kept, so a sound nobody plays costs nothing and a sound played twice is made once.
/// </summary>
public sealed class SynthClipProvider : IAssetProvider
{
    readonly Dictionary<AudioType, AudioClip> m_clips = new();

    public object? Load(string path, Type kind)
    {
        if (!kind.IsAssignableFrom(typeof(AudioClip))) return null;
        if (!TryCue(path, out var cue)) return null;
        if (!m_clips.TryGetValue(cue, out var clip))
        {
            clip = SoundBank.Make(cue);
            m_clips[cue] = clip;
        }
        return clip;
    }

    /// <summary>Only the exact cue names count: "Audio/3" or "Audio/blockup" are not sounds.</summary>
    static bool TryCue(string path, out AudioType cue)
    {
        cue = default;
        if (path is null || !path.StartsWith(AudioClips.Folder, StringComparison.Ordinal)) return false;
        var name = path[AudioClips.Folder.Length..];
        foreach (var c in Enum.GetValues<AudioType>())
        {
            if (c.ToString() != name) continue;
            cue = c;
            return true;
        }
        return false;
    }
}
