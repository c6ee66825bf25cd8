/*
 * Marks a cue as effect or music; an unset AudioInfo.Nature is Sfx, being zero.
 */
namespace Roadwright.Presentation;

public enum AudioNature
{
    Sfx = 0,
    Music = 1,
}
