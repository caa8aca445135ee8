using Deepfall.Game.Settings;
using Deepfall.Platform.Input;

namespace Deepfall.Game.Tests.Settings;

/// <summary>The rules of a rebinding: a key in use is swapped, never lost; Esc stays on pause and back.</summary>
public class RebindingTests
{
    private static int At(string id) => ControlTable.IndexOf(id);

    private static ControlInput Of(ControlInput[] inputs, string id) => inputs[At(id)];

    public static TheoryData<string, ControlSlot, Key, string, ControlInput, ControlInput> Swaps => new()
    {
        // The key of another run control: that control takes the one the slot had.
        { ControlTable.Jump, ControlSlot.FirstKey, Key.Digit1, ControlTable.SpeedDash, new(Key.Digit1, null, GamepadButton.South), new(Key.Space, Key.LeftShift, GamepadButton.West) },
        { ControlTable.OrbitLeft, ControlSlot.FirstKey, Key.W, ControlTable.SteerForward, new(Key.W, null, null), new(Key.Q, Key.Up, null) },
        // Into an empty slot: the other control keeps its other key.
        { ControlTable.Jump, ControlSlot.SecondKey, Key.Up, ControlTable.SteerForward, new(Key.Space, Key.Up, GamepadButton.South), new(Key.W, null, null) },
        // The window's keys clash with every group.
        { ControlTable.Jump, ControlSlot.FirstKey, Key.F11, ControlTable.Fullscreen, new(Key.F11, null, GamepadButton.South), new(Key.Space, null, null) },
        { ControlTable.Screenshot, ControlSlot.FirstKey, Key.R, ControlTable.PlayAgain, new(Key.R, null, null), new(Key.F12, null, null) },
        // Two slots of one control trade places.
        { ControlTable.SpeedDash, ControlSlot.FirstKey, Key.LeftShift, ControlTable.SpeedDash, new(Key.LeftShift, Key.Digit1, GamepadButton.West), new(Key.LeftShift, Key.Digit1, GamepadButton.West) },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void A_key_in_use_is_swapped_into_the_control_that_had_it(string control, ControlSlot slot, Key key, string other, ControlInput mine, ControlInput theirs)
    {
        var inputs = ControlTable.Defaults();

        var outcome = Rebinding.BindKey(inputs, At(control), slot, key);

        Assert.True(outcome.Done, outcome.Message);
        Assert.Equal(mine, Of(inputs, control));
        Assert.Equal(theirs, Of(inputs, other));
        Assert.Null(Rebinding.FindClash(inputs));
    }

    [Fact]
    public void A_key_of_a_control_of_another_group_is_shared_not_taken()
    {
        var inputs = ControlTable.Defaults();

        // Enter presses the focused button in a menu, and may jump in a run.
        Assert.True(Rebinding.BindKey(inputs, At(ControlTable.Jump), ControlSlot.SecondKey, Key.Enter).Done);

        Assert.Equal(new ControlInput(Key.Space, Key.Enter, GamepadButton.South), Of(inputs, ControlTable.Jump));
        Assert.Equal(ControlTable.Get(ControlTable.Submit).Defaults, Of(inputs, ControlTable.Submit));
    }

    public static TheoryData<string, ControlSlot, Key> Refusals => new()
    {
        // R is "Play again"'s only key and the slot had none to give back.
        { ControlTable.Back, ControlSlot.SecondKey, Key.R },
        // Esc is fixed where it is, and goes nowhere else.
        { ControlTable.Pause, ControlSlot.FirstKey, Key.X },
        { ControlTable.Back, ControlSlot.FirstKey, Key.X },
        { ControlTable.Jump, ControlSlot.FirstKey, Key.Escape },
        { ControlTable.PlayAgain, ControlSlot.SecondKey, Key.Escape },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_rebinding_that_would_lose_a_control_s_last_key_or_esc_is_refused_and_changes_nothing(string control, ControlSlot slot, Key key)
    {
        var inputs = ControlTable.Defaults();

        var outcome = Rebinding.BindKey(inputs, At(control), slot, key);

        Assert.False(outcome.Done);
        Assert.NotEmpty(outcome.Message);
        Assert.Equal(ControlTable.Defaults(), inputs);
    }

    [Fact]
    public void Pad_buttons_swap_too_and_a_control_never_loses_its_only_pad_button()
    {
        var inputs = ControlTable.Defaults();

        Assert.True(Rebinding.BindPad(inputs, At(ControlTable.Jump), GamepadButton.West).Done);
        Assert.Equal(GamepadButton.West, Of(inputs, ControlTable.Jump).Pad);
        Assert.Equal(GamepadButton.South, Of(inputs, ControlTable.SpeedDash).Pad);
        // The menu's A is no run control's: it stays.
        Assert.Equal(GamepadButton.South, Of(inputs, ControlTable.Submit).Pad);

        // Steering has no pad button to give the fear shield back.
        Assert.False(Rebinding.BindPad(inputs, At(ControlTable.SteerForward), GamepadButton.North).Done);
        Assert.Equal(GamepadButton.North, Of(inputs, ControlTable.FearShield).Pad);
        Assert.False(Rebinding.BindPad(inputs, At(ControlTable.Fullscreen), GamepadButton.North).Done);
    }

    [Fact]
    public void No_sequence_of_rebindings_makes_a_clash_moves_esc_or_leaves_a_control_without_a_key()
    {
        var inputs = ControlTable.Defaults();
        var random = new Random(13);
        var keys = Enum.GetValues<Key>();
        var pads = Enum.GetValues<GamepadButton>();
        for (var i = 0; i < 5000; i++)
        {
            var control = random.Next(inputs.Length);
            var slot = (ControlSlot)random.Next(3);
            if (slot == ControlSlot.Pad) Rebinding.BindPad(inputs, control, pads[random.Next(pads.Length)]);
            else Rebinding.BindKey(inputs, control, slot, keys[random.Next(keys.Length)]);

            Assert.Null(Rebinding.FindClash(inputs));
            for (var c = 0; c < inputs.Length; c++)
            {
                var def = ControlTable.All[c];
                Assert.True(inputs[c].KeyCount > 0, $"{def.Name} lost its keys after {i + 1} rebindings");
                if (def.Defaults.Pad != null) Assert.NotNull(inputs[c].Pad);
                Assert.Equal(def.EscapeFixed, inputs[c].FirstKey == Key.Escape);
                Assert.False(!def.EscapeFixed && inputs[c].HasKey(Key.Escape));
            }
        }
    }
}
