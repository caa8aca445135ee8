using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// Keeps the keyboard column of the opening instructions on the keys the controls have now, so a
/// player who rebound jump to J reads "J: jump" on the next run. The lines are written anew only when
/// a key changed; a frame with the same keys makes no text.
/// </summary>
public sealed class InstructionKeys : Behaviour
{
    /// <summary>The keyboard lines in order: swim, jump, turn the camera, the abilities, pause.</summary>
    [Required] public UiText[] lines = [];

    private UiControlBinding[] _watched = [];
    private Key[] _seen = [];

    public override void OnFirstFrame()
    {
        var c = World.Ui.Controls;
        var watched = new List<UiControlBinding>
        {
            c.JoystickUp, c.JoystickLeft, c.JoystickDown, c.JoystickRight, c.OrbitLeft, c.OrbitRight,
            Control(c, Settings.ControlTable.Jump), Control(c, Settings.ControlTable.Pause),
        };
        for (var i = 0; i < AbilityTable.All.Count; i++) watched.Add(Control(c, AbilityTable.All[i].ControlId));
        _watched = [.. watched];
        // Two keys a control at most; an unused slot reads as no key.
        _seen = new Key[_watched.Length * 2];
        Array.Fill(_seen, NoKey);
        Refresh();
    }

    public override void OnFrame() => Refresh();

    private const Key NoKey = (Key)(-1);

    private void Refresh()
    {
        var changed = false;
        for (var i = 0; i < _watched.Length; i++)
        {
            var keys = _watched[i].Keys;
            for (var k = 0; k < 2; k++)
            {
                var key = k < keys.Count ? keys[k] : NoKey;
                if (_seen[2 * i + k] == key) continue;
                _seen[2 * i + k] = key;
                changed = true;
            }
        }
        if (!changed) return;
        var text = InstructionsBuilder.KeyboardLinesFor(World.Ui.Controls);
        for (var i = 0; i < lines.Length && i < text.Length; i++) lines[i].Text = text[i];
    }

    private static UiControlBinding Control(UiControls c, string id) => InstructionsBuilder.ControlOf(c, id) ?? new UiControlBinding(id);
}
