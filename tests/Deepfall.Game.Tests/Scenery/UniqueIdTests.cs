/*
 * Checks the text UniqueID makes from an object's squared distance to the world origin, its name
 * and its sibling index, joined by hyphens. Build makes a new world per call and completes the
 * object's name, parent and position before adding the component, since the identifier is made at
 * creation and not updated later.
 */
using System.Globalization;
using System.Numerics;
using Deepfall.Game.Scenery;
using Deepfall.Platform;

namespace Deepfall.Game.Tests.Scenery;

public class UniqueIdTests
{
    /// <summary>An object of that name at a world position, after <paramref name="siblingsBefore"/> others under one parent.</summary>
    private static (World World, UniqueID Id) Build(string name, Vector3 at, int siblingsBefore)
    {
        var world = new World();
        UniqueID? id = null;
        world.Build(w =>
        {
            var parent = w.CreateObject("Parent");
            // Off the origin, so that local and world positions differ: an object at world (3, 4,
            // 0) has local (2, 2, -3), whose squared length is 17 and not the expected 25.
            parent.Transform.Position = new Vector3(1, 2, 3);
            for (var i = 0; i < siblingsBefore; i++) w.CreateObject("Sibling", parent.Transform);
            var obj = w.CreateObject(name, parent.Transform);
            obj.Transform.Position = at;
            id = obj.AddComponent<UniqueID>();
        });
        return (world, id!);
    }

    [Theory]
    [InlineData("Rock", 3f, 4f, 0f, 2, "", "25-Rock-2")]
    [InlineData("A", 0f, 0f, 0f, 0, "", "0-A-0")]
    // A name holding "-" is used as it is.
    [InlineData("Jelly-2", 0f, -1f, 0f, 11, "", "1-Jelly-2-11")]
    // The float is written in the player's number settings, with the shortest digits that read back:
    // 0.1 is not exact in a float, and its square is a float too.
    [InlineData("Mine", 0.5f, 0f, 0f, 1, "de-DE", "0,25-Mine-1")]
    [InlineData("Mine", 0.1f, 0f, 0f, 1, "", "0.010000004-Mine-1")]
    [InlineData("Deep", 0f, -12000f, 0f, 3, "", "144000000-Deep-3")]
    [InlineData("Far", 0f, -1e8f, 0f, 0, "", "1E+16-Far-0")]
    public void The_identifier_is_squared_distance_name_and_sibling_index(string name, float x, float y, float z, int index, string culture, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        // Has to come before Build, where the number is turned into text; the finally block
        // restores it for later tests on this thread.
        CultureInfo.CurrentCulture = culture == "" ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(culture);
        try
        {
            var (_, id) = Build(name, new Vector3(x, y, z), index);
            Assert.Equal(expected, id.ID);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void It_is_made_once_at_creation_and_kept_when_the_object_moves_or_its_place_changes()
    {
        var (world, id) = Build("A", Vector3.Zero, 0);
        Assert.Equal("0-A-0", id.ID);
        var other = world.CreateObject("Other");
        world.CreateObject("First", other.Transform);
        world.CreateObject("Second", other.Transform);
        id.Transform.SetParent(other.Transform);
        id.Transform.Position = new Vector3(3, 4, 0);
        world.Frame(0.02f);
        // Shows that the move took effect: an identifier made now would be "25-A-2".
        Assert.Equal(2, id.Transform.SiblingIndex);
        Assert.Equal("0-A-0", id.ID);
    }

    [Fact]
    public void Nothing_tells_apart_two_objects_of_one_name_and_index_at_the_same_distance()
    {
        // 9 + 16 and 25 are the same squared distance, so both become "25-Rock-2", each in its own
        // world.
        var (_, a) = Build("Rock", new Vector3(3, 4, 0), 2);
        var (_, b) = Build("Rock", new Vector3(0, 0, -5), 2);
        Assert.Equal(a.ID, b.ID);
    }
}
