/*
 * Checks that the opening instructions follow the key bindings. One test loads the real scene,
 * enters the game, reads the lines of the first InstructionKeys found, then edits the live
 * controls and reads them again; the other compares the touch column's static lines and needs no
 * scene.
 */
using Deepfall.Game.Screens;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>The opening instructions name the keys the controls have, out of the box and after a rebinding.</summary>
public class InstructionKeysTests
{
    private static string[] Shown(LoadedGame run) =>
        Array.ConvertAll(run.World.FindAll<InstructionKeys>()[0].lines, t => t.Text);

    [Fact]
    public void Out_of_the_box_they_read_as_they_always_did_and_after_a_rebinding_they_name_the_new_keys()
    {
        var run = new LoadedGame(settleFrames: 3);
        run.Manager.EnterGame();
        run.Frames(1);
        Assert.Equal(["WASD / arrows: swim", "Space: jump", "Q / E or drag: turn the camera", "1, 2, 3: dash, shield, dive", "Esc: pause"], Shown(run));

        // The bindings are edited in place and one frame is enough to show them. Right loses its
        // second key, so the swim line drops the arrows altogether, while the new up key turns
        // WASD into IASD.
        var controls = run.World.Ui.Controls;
        controls.Find("Jump")!.Keys[0] = Key.J;
        controls.JoystickUp.Keys[0] = Key.I;
        controls.JoystickRight.Keys.RemoveAt(1);
        controls.Find("Pause")!.Keys[0] = Key.P;
        controls.OrbitLeft.Keys[0] = Key.LeftShift;
        run.Frames(1);

        Assert.Equal(
            ["IASD: swim", "J: jump", "Shift / E or drag: turn the camera", "1, 2, 3: dash, shield, dive", "P: pause"],
            Shown(run));
    }

    [Fact]
    public void The_touch_column_names_the_abilities_and_the_pad_s_buttons_as_it_always_did()
    {
        Assert.Equal(
            ["Left stick: swim", "Drag on the right: turn the camera", "Jump button: jump", "Round buttons: dash, shield, dive", "Gamepad: sticks, A, X, Y, B, Start"],
            InstructionsBuilder.TouchLines);
    }
}
