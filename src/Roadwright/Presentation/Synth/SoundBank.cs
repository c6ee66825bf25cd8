/*
 * Maps each cue to the `Effects` or `Music` method that synthesises it, building a new clip on
 * every call; `SynthClipProvider` does the keeping, so repeated loads don't repeat the work.
 */
using Roadwright.Engine.Audio;

namespace Roadwright.Presentation.Synth;

/// <summary>Which synthesised sound answers each cue.</summary>
public static class SoundBank
{
    /// <summary>
    /// `SynthClipProvider` accepts the name of any `AudioType` value, so a cue added there needs an
    /// arm here too, or loading it throws instead of returning null.
    /// </summary>
    public static AudioClip Make(AudioType cue) => cue switch
    {
        AudioType.GenericUiClick => Effects.UiClick(),
        AudioType.PlayButtonClicked => Effects.PlayButton(),
        AudioType.BgMusic => Music.PlayLoop(),
        AudioType.LevelCompleted => Effects.LevelCompleted(),
        AudioType.NewScoreRecord => Effects.NewScoreRecord(),
        AudioType.ConfettieBlast => Effects.Confetti(),
        AudioType.VehicleUnlock => Effects.VehicleUnlock(),
        AudioType.CoinsFly => Effects.CoinsFly(),
        AudioType.CoinsCollection => Effects.CoinsCollection(),
        AudioType.PoliceSirenNormal => Effects.Siren(),
        AudioType.ContinueRewarded => Effects.ContinueRewarded(),
        AudioType.LevelFailed => Effects.LevelFailed(),
        AudioType.BlockUp => Effects.BlockUp(),
        AudioType.BlockDown => Effects.BlockDown(),
        AudioType.Ambience => Music.MenuLoop(),
        AudioType.BlockRefused => Effects.BlockRefused(),
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, "no sound for this cue"),
    };
}
