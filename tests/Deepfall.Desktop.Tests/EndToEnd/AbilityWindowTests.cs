using Deepfall.Platform.UI;
using Raylib_cs;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>The three abilities used with real keys in a real window: each effect around the creature, each dial over its button.</summary>
[Collection(RealInput.Collection)]
public sealed class AbilityWindowTests(AbilityRun abilities) : IClassFixture<AbilityRun>
{
    /// <summary>A box round the creature, in window pixels.</summary>
    private static (int X, int Y, int W, int H) AroundCreature(int half) =>
        (AbilityRun.CreatureX - half, AbilityRun.CreatureY - half, 2 * half, 2 * half);

    // The effects' colours over the blue water: the dash's wake a bright cyan; the shield lightens the
    // water inside it towards cyan (or, with the creature pressed to the far wall, tints the dark rock
    // behind it a grey cyan); the dive's rings a pale cyan, lighter in red than the water.
    private static bool Wake(Color c) => c.G >= 195 && c.B >= 200 && c.G >= c.B - 20 && c.R < 150;
    private static bool Shielded(Color c) => c.R < 110 && ((c.G >= 176 && c.B >= 212 && c.G - c.B >= -40)
        || (c.G - c.R >= 55 && c.B - c.G is >= 10 and <= 30 && c.G is >= 118 and < 176));
    private static bool Ring(Color c) => c.R is >= 90 and <= 170 && c.G >= 200 && c.B >= 220;

    private static double Share(Screenshot s, (int X, int Y, int W, int H) box, Func<Color, bool> test) => s.ShareWhere(box.X, box.Y, box.W, box.H, test);

    /// <summary>How bright a button's middle is: its cover darkens it.</summary>
    private static double Brightness(Screenshot s, string button)
    {
        UiBounds b = AbilityRun.ButtonMiddle(button);
        var (r, g, bl) = s.Mean((int)b.X, (int)b.Y, (int)b.Width, (int)b.Height);
        return (r + g + bl) / 3;
    }

    private static void Covered(Screenshot before, Screenshot shot, string button, bool covered)
    {
        var ratio = Brightness(shot, button) / Brightness(before, button);
        if (covered) Assert.True(ratio < 0.75, $"{button} is as bright as before ({ratio:P0}): no dial over it");
        else Assert.True(ratio > 0.85, $"{button} is darker than before ({ratio:P0}): a dial still over it");
    }

    [WindowInputFact]
    public void Key_3_dives_with_rings_round_the_creature_and_covers_its_button_with_the_dial()
    {
        var run = abilities.Run;
        var box = AroundCreature(150);
        Assert.True(Share(run.Before, box, Ring) < 0.01, $"rings before the dive: {Share(run.Before, box, Ring):P1}");
        Assert.True(Share(run.Dive, box, Ring) > 0.03, $"no rings round the creature at the dive: {Share(run.Dive, box, Ring):P1}\n{run.Log}");
        Covered(run.Before, run.Dive, "diveButton", covered: true);
        Covered(run.Before, run.Dive, "speedButton", covered: false);
    }

    [WindowInputFact]
    public void Key_1_dashes_with_a_wake_behind_the_swimming_creature_and_covers_its_button()
    {
        var run = abilities.Run;
        // Swimming ahead, up the picture: the wake streams out below the creature.
        var below = (AbilityRun.CreatureX - 40, AbilityRun.CreatureY + 40, 80, AbilityRun.WindowHeight - AbilityRun.CreatureY - 40);
        Assert.True(Share(run.Before, below, Wake) < 0.005, $"a wake before the dash: {Share(run.Before, below, Wake):P1}");
        Assert.True(Share(run.Dash, below, Wake) > 0.015, $"no wake behind the dashing creature: {Share(run.Dash, below, Wake):P1}\n{run.Log}");
        Covered(run.Before, run.Dash, "speedButton", covered: true);
        Covered(run.Before, run.Dash, "fearButton", covered: false);
    }

    [WindowInputFact]
    public void Key_2_raises_a_see_through_shield_round_the_creature_and_covers_its_button()
    {
        var run = abilities.Run;
        var box = AroundCreature(100);
        // Before it, a little of the water or the ledge's rim may match its tint; it adds clearly more.
        var before = Share(run.Before, box, Shielded);
        var shielded = Share(run.Shield, box, Shielded);
        Assert.True(before < 0.05, $"a shield before: {before:P1}");
        Assert.True(shielded - before > 0.08, $"no shield round the creature: {shielded:P1} against {before:P1} before\n{run.Log}");
        // See-through: the creature still shows in it.
        Assert.True(run.Shield.ShareWhere(AbilityRun.CreatureX - 15, AbilityRun.CreatureY - 15, 30, 30, c => c.R > 180 && c.B < 140) > 0.3, "the creature is hidden by its shield");
        Covered(run.Before, run.Shield, "fearButton", covered: true);
    }

    [WindowInputFact]
    public void The_dive_s_dial_drains_away_in_its_five_seconds_while_the_longer_ones_still_cover()
    {
        var run = abilities.Run;
        Covered(run.Before, run.DiveReady, "diveButton", covered: false);
        Covered(run.Before, run.DiveReady, "speedButton", covered: true);
        Covered(run.Before, run.DiveReady, "fearButton", covered: true);
    }
}
