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
    readonly SynthClipProvider? m_source;

    public SynthClipProvider() { }

    SynthClipProvider(SynthClipProvider source) => m_source = source;

    /// <summary>
    /// A provider whose clips are copies of another's: the synthesis is done once in <paramref name="source"/>, and
    /// the worlds given providers made this way each play samples of their own, which none can change for the rest.
    /// </summary>
    public static SynthClipProvider CopiesOf(SynthClipProvider source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new SynthClipProvider(source);
    }

    public object? Load(string path, Type kind)
    {
        if (!kind.IsAssignableFrom(typeof(AudioClip))) return null;
        if (!TryCue(path, out var cue)) return null;
        if (!m_clips.TryGetValue(cue, out var clip))
        {
            clip = m_source is null ? SoundBank.Make(cue) : Copy(m_source.Clip(cue));
            m_clips[cue] = clip;
        }
        return clip;
    }

    AudioClip Clip(AudioType cue) => (AudioClip)Load(AudioClips.PathOf(cue), typeof(AudioClip))!;

    static AudioClip Copy(AudioClip clip) => new(clip.Name, (float[])clip.Samples.Clone(), clip.Channels, clip.SampleRate);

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
