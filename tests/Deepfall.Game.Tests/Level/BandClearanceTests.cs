using System.Globalization;
using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Physics;
using Xunit.Abstractions;

namespace Deepfall.Game.Tests.Level;

/// <summary>
/// Nothing deadly appears within reach: on the frame a band switches on, everything it shows is well
/// clear of the creature, wherever in the shaft the creature sinks through the band's height.
/// </summary>
public class BandClearanceTests(ITestOutputHelper output)
{
    /// <summary>Half a second of swimming: what a player needs to see a thing appear and steer away.</summary>
    private const float LeastClearance = 15f;

    /// <summary>A grid across the shaft, inside the wrong-way volumes, 30 units apart: the middle, the corners and between.</summary>
    private static readonly Vector2[] Places = Grid(-90f, 30f, 7);

    private static Vector2[] Grid(float from, float step, int count)
    {
        var places = new Vector2[count * count];
        for (var i = 0; i < count; i++)
            for (var j = 0; j < count; j++)
                places[i * count + j] = new Vector2(from + i * step, from + j * step);
        return places;
    }

    /// <summary>What one sink through a band's height found on the frame the band came on.</summary>
    private readonly record struct SwitchOn(float Nearest, float Anywhere);

    /// <summary>
    /// The run starts on the ledge lowered to the last whole hundred above the band's height, where a
    /// real run would have the stack under it as it has it there, walks off at one place of the shaft
    /// and sinks (the ledge gone, as it goes once left). On the frame the band's groups come on, the nearest of their deadly volumes to the
    /// creature's capsule, and the nearest in height alone (as if the creature were right above or
    /// under each, wherever it is in the shaft).
    /// </summary>
    private static SwitchOn Sink(int band, Vector2 place)
    {
        var threshold = PlayerController.BandThreshold(band - 1);
        var startDepth = MathF.Floor((PlayerController.SurfaceHeight - threshold - 1f) / PlayerController.LayerSpacing) * PlayerController.LayerSpacing;
        var run = new LoadedGame(new GameSceneOptions { StartDepth = startDepth }, settleFrames: 3);
        var p = run.Player;
        var groups = Groups(p, band);
        run.Manager.EnterGame();
        run.Frames(2);
        Assert.All(groups, g => Assert.False(g.ActiveSelf, $"{g.Name} is on before its height"));
        var ledge = p.Transform.Position;
        p.Transform.Position = new Vector3(place.X, ledge.Y + 1f, place.Y);
        // Gone as it goes once left, so that the middle of the shaft is open below the creature too.
        p.startFloor.SetActive(false);
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            run.Frames(1);
            if (!groups[0].ActiveSelf) continue;
            Assert.All(groups, g => Assert.True(g.ActiveSelf));
            return Measure(p, groups);
        }
        throw new Xunit.Sdk.XunitException($"band {band} never came on; the creature is at {p.Transform.Position}");
    }

    private static SceneObject[] Groups(PlayerController p, int band) => band switch
    {
        1 => p.level_1,
        2 => p.level_2,
        3 => p.level_3,
        4 => p.level_4,
        5 => p.level_5,
        6 => p.level_6,
        7 => p.level_7,
        8 => p.level_8,
        9 => p.level_9,
        10 => p.level_10,
        11 => p.level_11,
        12 => p.level_12,
        _ => p.level_13,
    };

    private static SwitchOn Measure(PlayerController p, SceneObject[] groups)
    {
        var body = p.SceneObject.GetComponent<CapsuleCollider>()!;
        var t = body.Transform;
        var centre = t.TransformPoint(body.Center);
        var half = MathF.Max(body.Height / 2 - body.Radius, 0f) * t.Up;
        var (bottom, top) = (centre - half, centre + half);
        var nearest = float.MaxValue;
        var anywhere = float.MaxValue;
        var deadly = 0;
        foreach (var group in groups)
            foreach (var collider in Under<Collider>(group.Transform))
            {
                if (!collider.TakesPart || !collider.Tag.StartsWith(Tags.Obstacle, StringComparison.Ordinal)) continue;
                var sphere = Assert.IsType<SphereCollider>(collider);
                var c = sphere.Transform.TransformPoint(sphere.Center);
                var reach = body.Radius + sphere.Radius;
                nearest = MathF.Min(nearest, Vector3.Distance(c, ClosestOnSegment(bottom, top, c)) - reach);
                var above = c.Y - top.Y;
                var below = bottom.Y - c.Y;
                anywhere = MathF.Min(anywhere, MathF.Max(MathF.Max(above, below), 0f) - reach);
                deadly++;
            }
        Assert.True(deadly > 0, "the band switched on nothing deadly");
        return new SwitchOn(nearest, anywhere);
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        if (length < 1e-9f) return a;
        var s = Math.Clamp(Vector3.Dot(point - a, ab) / length, 0f, 1f);
        return a + ab * s;
    }

    private static List<T> Under<T>(Transform root) where T : Component
    {
        var found = new List<T>();
        void Walk(Transform x)
        {
            foreach (var c in x.SceneObject.Components)
                if (c is T match) found.Add(match);
            for (var i = 0; i < x.ChildCount; i++) Walk(x.GetChild(i));
        }
        Walk(root);
        return found;
    }

    public static TheoryData<int> Bands()
    {
        var data = new TheoryData<int>();
        for (var b = 1; b <= PlayerController.LevelBandCount; b++) data.Add(b);
        return data;
    }

    [Theory]
    [MemberData(nameof(Bands))]
    public void Whatever_a_band_switches_on_appears_well_clear_of_the_creature_wherever_it_sinks(int band)
    {
        var nearest = float.MaxValue;
        var anywhere = float.MaxValue;
        foreach (var place in Places)
        {
            var found = Sink(band, place);
            nearest = MathF.Min(nearest, found.Nearest);
            anywhere = MathF.Min(anywhere, found.Anywhere);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"band {band,2}: nearest at the {Places.Length} places {nearest,6:F1}, in height alone (anywhere in the shaft) {anywhere,6:F1}"));
        Assert.True(nearest >= LeastClearance, $"band {band} switched something on {nearest:F1} from the creature");
        Assert.True(anywhere >= LeastClearance, $"band {band} switched something on {anywhere:F1} above or below the creature");
    }
}
