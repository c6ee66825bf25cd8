/*
 * Names the icons; values run from 0 without gaps because IconSet indexes by them.
 */
namespace Roadwright.Ui.Kit;

public enum IconKind
{
    Star,
    Coin,
    Lock,
    Check,
    Pause,
    Play,
    Undo,
    Skip,
    Home,
    Gear,
    Close,
    Camera,
    SoundOn,
    SoundOff,
    ArrowLeft,
    ArrowRight,
    Trophy,
    Cart,
    Film,
    Restart,
}
