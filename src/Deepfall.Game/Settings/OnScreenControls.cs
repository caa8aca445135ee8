namespace Deepfall.Game.Settings;

/// <summary>When the touch controls (the stick and the jump button) are drawn during a run.</summary>
public enum OnScreenControls
{
    /// <summary>Hidden while the keyboard or a pad plays, back at a mouse or touch press inside them.</summary>
    Auto,
    Always,
    Never,
}
