namespace Deepfall.Platform.UI;

/// <summary>What an image draws in its rectangle; icons are drawn from primitives, in the image's colour.</summary>
public enum UiShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    IconSoundOn,
    IconSoundOff,
    IconPause,
    IconPlay,
    IconBack,
    IconClose,
    IconArrowUp,
    IconArrowDown,
    IconArrowLeft,
    IconArrowRight,
    IconLightning,
    IconShield,
    IconDive,
    /// <summary>A soft round glow, brightest at the centre.</summary>
    Glow,
}
