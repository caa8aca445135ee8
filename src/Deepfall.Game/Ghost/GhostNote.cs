using Deepfall.Game.Flow;
using Deepfall.Game.Settings;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Ghost;

/// <summary>The record menu's line about the ghost: whether one is kept, how deep its run went, and whether it is off.</summary>
public sealed class GhostNote : Behaviour
{
    public const string NoneKept = "No ghost kept yet: the next record run leaves one.";
    public const string KeptPrefix = "Ghost of the record run kept: ";
    public const string OffSuffix = " (off in the settings)";

    [Required] public UiText text = null!;

    private long _lastFrame = long.MinValue;

    public override void OnFrame()
    {
        // Read when the menu opens, not on every frame it stays open.
        if (Clock.FrameCount != _lastFrame + 1) text.Text = Describe(GhostStore.Load(World.Storage, World.Log), GhostOn());
        _lastFrame = Clock.FrameCount;
    }

    public static string Describe(GhostPath? kept, bool on) =>
        kept == null ? NoneKept : KeptPrefix + DepthText.Of(kept.Depth) + DepthText.Suffix + (on ? "" : OffSuffix);

    private bool GhostOn() => GameOptions.Of(World)?.Ghost ?? true;
}
