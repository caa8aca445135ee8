/*
 * Places the replay camera for deaths at the centre, on each side and in two opposite corners of
 * the shaft, and checks that it keeps clear of the walls and faces the creature. Both checks work
 * on the position and rotation that ReplayCamera.Place returns, with no scene loaded.
 */
using System.Numerics;
using Deepfall.Game.Replay;
using Deepfall.Game.Shaft;

namespace Deepfall.Game.Tests.Replay;

/// <summary>Where the replay is seen from, for a death anywhere across the shaft.</summary>
public class ReplayCameraTests
{
    public static TheoryData<float, float, float, float> Deaths() => new()
    {
        // creature x, z and the run camera's side (x, z) from it
        { 0f, 0f, 0f, -1f },
        { 105f, 0f, 0f, -1f },
        { -105f, 0f, 0f, -1f },
        { 0f, 105f, 0f, -1f },
        { 0f, -105f, 1f, 0f },
        { 104f, 104f, -1f, -1f },
        { -104f, -104f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void It_stays_inside_the_shaft_and_looks_at_the_creature(float x, float z, float sideX, float sideZ)
    {
        var creature = new Vector3(x, -500f, z);
        var (position, rotation) = ReplayCamera.Place(new Vector3(sideX, 0f, sideZ), creature, creature + new Vector3(6f, 0f, 3f));

        // A margin of 5 units from each wall, on X and Z alone; height is not checked.
        Assert.InRange(position.X, -ShaftLayout.WallDistance + 5f, ShaftLayout.WallDistance - 5f);
        Assert.InRange(position.Z, -ShaftLayout.WallDistance + 5f, ShaftLayout.WallDistance - 5f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var toCreature = Vector3.Normalize(creature - position);
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them: above 0.7 means less than about 46° off.
        Assert.True(Vector3.Dot(forward, toCreature) > 0.7f, $"the creature is {MathF.Acos(Vector3.Dot(forward, toCreature)) * 180 / MathF.PI:0}° off the view");
    }
}
