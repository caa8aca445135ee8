using System.Numerics;
using Deepfall.Desktop.Options;
using Deepfall.Platform;
using Deepfall.Platform.Input;

namespace Deepfall.Desktop.App;

/// <summary>
/// Writes scripted clicks into the engine's input on the frames they are due, in place of the
/// devices (end-to-end tests). A click is held for a few frames, as a real one would be, and let go
/// where it was pressed.
/// </summary>
internal sealed class ScriptedInput(IReadOnlyList<ScriptedClick> clicks)
{
    /// <summary>True when this frame's input was written from the script.</summary>
    public bool Apply(World world, int frame, int screenWidth, int screenHeight)
    {
        for (var i = 0; i < clicks.Count; i++)
        {
            var c = clicks[i];
            var heldUntil = c.Frame + OptionParser.ClickHoldFrames;
            if (frame < c.Frame || frame > heldUntil + 1) continue;
            var next = world.Input.Next;
            next.ScreenWidth = screenWidth;
            next.ScreenHeight = screenHeight;
            next.PointerPosition = new Vector2(c.X, c.Y);
            next.SetMouseButton(MouseButton.Left, frame <= heldUntil);
            return true;
        }
        return false;
    }
}
