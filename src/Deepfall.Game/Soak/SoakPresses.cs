using System.Numerics;
using Deepfall.Game.Flow;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Soak;

/// <summary>
/// A restless player's hands over the pilot's: now and then a key of any registered control held for a
/// few frames (the abilities, pause, orbit, the menus' focus and Enter, Play again, Esc) or a click on
/// any shown button (the sound switch, Back to menu, the record menu...), all through the world's input
/// as the devices would give them. Left in a menu or paused for long, it clicks its way back to a run.
/// Quit is never clicked (headless there is no loop for it to end), nor a control's key slot in the
/// settings: a rebinding would take the pilot's keys from it.
/// </summary>
internal sealed class SoakPresses(World world, GameRandom random, SoakOptions options)
{
    private const int MaxHeldFrames = 12;
    private const string QuitButton = "Quit";
    // In the order a player out of a run would look for them.
    private static readonly string[] BackToARun = ["InterstitialClose", "Resume", "PlayAgain", "Play", "Back", "settingsBack"];

    private Key? _held;
    private int _heldFrames;
    private int _clickFrame = -1;
    private double _outOfRun;
    private UiButton[] _slots = [];

    public long KeyPresses { get; private set; }
    public long Clicks { get; private set; }

    /// <summary>Works the input for the coming frame; <paramref name="frameSeconds"/> is the last frame's length.</summary>
    public void Step(GameManager? manager, double frameSeconds)
    {
        var inRun = manager != null && manager.GameStarted && !manager.GameOver && !manager.Pause;
        _outOfRun = inRun ? 0 : _outOfRun + frameSeconds;
        var next = world.Input.Next;
        if (_clickFrame >= 0) { AdvanceClick(next); return; }
        if (_held is { } key)
        {
            if (--_heldFrames > 0) { next.SetKey(key, true); return; }
            next.SetKey(key, false);
            _held = null;
            return;
        }
        if (_outOfRun > options.MenuPatienceSeconds)
        {
            if (StartClick(BackToARun)) _outOfRun = 0;
            return;
        }
        if (random.Range(0, options.PressEvery) != 0) return;
        if (random.Range(0, 2) == 0) PressAKey(next);
        else StartClick(null);
    }

    private void PressAKey(InputState next)
    {
        var bindings = world.Ui.Controls.Bindings;
        if (bindings.Count == 0) return;
        var keys = bindings[random.Range(0, bindings.Count)].Keys;
        if (keys.Count == 0) return;
        _held = keys[random.Range(0, keys.Count)];
        _heldFrames = 1 + random.Range(0, MaxHeldFrames);
        next.SetKey(_held.Value, true);
        KeyPresses++;
    }

    /// <summary>Points at a shown button: the first of the named ones shown, or any but Quit when null.</summary>
    private bool StartClick(string[]? names)
    {
        var elements = world.Ui.Elements;
        var layout = world.Ui.CurrentLayout;
        UiBounds? target = null;
        if (names != null)
        {
            for (var n = 0; n < names.Length && target == null; n++)
                for (var i = elements.Count - 1; i >= 0; i--)
                    if (Clickable(elements[i]) && elements[i].Button!.SceneObject.Name == names[n]) { target = elements[i].HitBounds(layout); break; }
        }
        else
        {
            _slots = world.FindAll<SettingsMenu>() is [var menu, ..] ? menu.slots : [];
            var count = 0;
            for (var i = 0; i < elements.Count; i++) if (Clickable(elements[i])) count++;
            if (count == 0) return false;
            var pick = random.Range(0, count);
            for (var i = 0; i < elements.Count && target == null; i++)
                if (Clickable(elements[i]) && pick-- == 0) target = elements[i].HitBounds(layout);
        }
        if (target is not { } bounds) return false;
        world.Input.Next.PointerPosition = layout.CanvasToScreen(bounds.Center);
        _clickFrame = 0;
        Clicks++;
        return true;
    }

    private bool Clickable(UiElement e) =>
        e.Button is { Interactable: true } b && b.SceneObject.Name != QuitButton && Array.IndexOf(_slots, b) < 0;

    /// <summary>The pointer rests a frame on the button, presses for two and lets go, as a mouse click does.</summary>
    private void AdvanceClick(InputState next)
    {
        _clickFrame++;
        if (_clickFrame == 1) next.SetMouseButton(MouseButton.Left, true);
        else if (_clickFrame >= 3)
        {
            next.SetMouseButton(MouseButton.Left, false);
            _clickFrame = -1;
        }
    }
}
