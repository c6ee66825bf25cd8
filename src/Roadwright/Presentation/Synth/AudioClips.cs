using Roadwright.Engine;

namespace Roadwright.Presentation.Synth;

/// <summary>Puts the game's synthesised sounds into a world's assets, under "Audio/&lt;cue name&gt;".</summary>
public static class AudioClips
{
    public const string Folder = "Audio/";

    public static string PathOf(AudioType cue) => Folder + cue;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.AddProvider(new SynthClipProvider());
    }
}
