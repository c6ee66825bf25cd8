using Roadwright.Engine;

namespace Roadwright.Presentation.Synth;

/// <summary>Puts the game's synthesised sounds into a world's assets, under "Audio/&lt;cue name&gt;".</summary>
public static class AudioClips
{
    public const string Folder = "Audio/";

    public static string PathOf(AudioType cue) => Folder + cue;

    public static void Register(World world) => Register(world, new SynthClipProvider());

    /// <summary>
    /// Registers a provider that may already hold clips: worlds made one after another in one process (a test
    /// run) can share one, so each sound is synthesised once for all of them. Clips are never changed once made.
    /// </summary>
    public static void Register(World world, SynthClipProvider clips)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(clips);
        world.Assets.AddProvider(clips);
    }
}
