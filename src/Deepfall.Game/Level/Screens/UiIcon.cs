/*
 * Names the icons that UiKit puts on buttons and images.
 */
namespace Deepfall.Game.Level.Screens;

internal enum UiIcon
{
    SoundOn,
    SoundOff,
    Pause,
    Dash,
    Shield,
    Dive,
}
