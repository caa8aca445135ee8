using System.Numerics;
using Deepfall.Game.Autoplay;
using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Tests.Autoplay;

/// <summary>
/// The novice's eyes on a small scene: a camera looking down +Z, an air jellyfish and one deadly ball,
/// both drawn unlit so that their colours on the screen are their materials' through the fog alone.
/// </summary>
public class NoviceSightTests
{
    private const float Dt = 1f / 60f;
    private static readonly Rgba Pink = new(1f, 0.55f, 0.75f);
    private static readonly Rgba Water = new(0.05f, 0.15f, 0.3f);

    private sealed class Scene
    {
        public Scene(Rgba airColour, Rgba dangerColour, float fogDensity = 0f)
        {
            World.Render.FogColor = Water;
            World.Render.FogDensity = fogDensity;
            Camera = SceneKit.Empty(World, "Camera", null, Vector3.Zero).AddComponent<Camera>();
            Camera.FieldOfView = 55f;
            var meshes = World.Render.Meshes;

            Air = SceneKit.Empty(World, "Air", null, new Vector3(-12, 0, 60));
            Air.Tag = Tags.Resource1;
            SceneKit.Box(Air, new Vector3(10, 8, 10), new Vector3(0, 3, 0), trigger: true);
            var cap = SceneKit.Empty(World, "Cap", Air.Transform, Vector3.Zero);
            SceneKit.Box(cap, new Vector3(6, 1, 6), new Vector3(0, 2, 0), trigger: false);
            SceneKit.Model(World, "Bell", Air.Transform, meshes.Sphere(6, 12), new Material("Air", airColour) { Unlit = true }, Vector3.Zero, new Vector3(8, 5, 8));

            Danger = SceneKit.Empty(World, "Danger", null, new Vector3(12, 0, 60));
            Danger.Tag = Tags.Obstacle;
            SceneKit.Sphere(Danger, 1f, Vector3.Zero, trigger: true);
            SceneKit.Model(World, "Ball", Danger.Transform, meshes.Sphere(6, 12), new Material("Danger", dangerColour) { Unlit = true }, Vector3.Zero, new Vector3(2, 2, 2));

            Sight = new PilotSight(World, PilotMode.Novice);
        }

        public World World { get; } = new();
        public Camera Camera { get; }
        public SceneObject Air { get; }
        public SceneObject Danger { get; }
        public PilotSight Sight { get; }
        private int _frame;

        public Sighting Of(SceneObject obj)
        {
            foreach (var s in Sight.All)
                if (s.Volume.SceneObject == obj) return s;
            throw new InvalidOperationException(obj.Name);
        }

        /// <summary>Looks for some frames, glancing every quarter of a second as the novice judges.</summary>
        public void Watch(int frames, Action<double>? eachFrame = null)
        {
            for (var i = 0; i < frames; i++)
            {
                var now = _frame * (double)Dt;
                eachFrame?.Invoke(now);
                Sight.Look(Camera, Dt);
                if (_frame % 15 == 0) Sight.Glance(now, Camera.Transform.Position);
                _frame++;
            }
        }
    }

    // The camera's half-height at a depth of 1 (55° field of view); the window is 16:9.
    private static readonly float TanY = MathF.Tan(27.5f * MathF.PI / 180f);
    private static readonly float TanX = TanY * 16f / 9f;

    /// <summary>A ball of radius 1 at this depth, this far across (a share of the half-width) and up (of the half-height).</summary>
    public static TheoryData<float, float, float, bool> Placements => new()
    {
        { 50f, 0f, 0f, true },
        // π r² pixels: r = 360 / (depth · tan 27.5°), 16.7 pixels at 300 and 8.5 at 420.
        { 300f, 0f, 0f, true },
        { 420f, 0f, 0f, false },
        // The central 80 % ends at 0.8 of the half-width and half-height; the ball is some 14 pixels across at 50.
        { 50f, 0.7f, 0f, true },
        { 50f, -0.9f, 0f, false },
        { 50f, 0f, 0.7f, true },
        { 50f, 0f, -0.9f, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void It_sees_only_what_covers_12_pixels_inside_the_central_80_percent(float depth, float across, float up, bool seen)
    {
        var scene = new Scene(Pink, new Rgba(0.2f, 0.9f, 0.3f));
        scene.Air.SetActive(false);
        scene.Danger.Transform.Position = new Vector3(across * depth * TanX, up * depth * TanY, depth);

        scene.Watch(1);

        Assert.Equal(seen, scene.Of(scene.Danger).KnownNow);
    }

    [Fact]
    public void What_it_acts_on_is_what_it_saw_half_a_second_before()
    {
        var scene = new Scene(Pink, new Rgba(0.2f, 0.9f, 0.3f));
        var danger = scene.Of(scene.Danger);
        // The ball drifts across the picture at 6 units a second.
        static float XAt(double time) => (float)(-10 + 6 * time);
        var glances = 0;
        scene.Watch(120, now =>
        {
            scene.Danger.Transform.Position = new Vector3(XAt(now), 0, 60);
            // Between two glances it goes on with the last one; the check falls just before the next.
            if (Math.Round(now * 60) % 15 != 14) return;
            glances++;
            var lastGlance = now - 14 * (double)Dt;
            if (lastGlance < PilotSight.NoviceLagSeconds - 1e-6)
                Assert.False(danger.Known, $"known at {lastGlance:F2} s, before it had been seen half a second");
            else
            {
                Assert.True(danger.Known);
                Assert.Equal(XAt(lastGlance - PilotSight.NoviceLagSeconds), danger.Position.X, 3);
            }
        });
        Assert.Equal(8, glances);
    }

    public static TheoryData<string, Rgba, bool> Dangers => new()
    {
        // Two pinks some 5 apart (CIEDE2000): a newcomer cannot tell them apart, and keeps clear of both.
        { "a pink like the air's", new Rgba(0.95f, 0.5f, 0.72f), true },
        // A green as far from the pink as colours go: the jellyfish is air.
        { "a green", new Rgba(0.2f, 0.9f, 0.3f), false },
    };

    [Theory]
    [MemberData(nameof(Dangers))]
    public void A_jellyfish_that_looks_like_a_deadly_thing_is_taken_for_one(string what, Rgba dangerColour, bool confused)
    {
        var scene = new Scene(Pink, dangerColour);
        Assert.Equal(confused, ColourDifference.Ciede2000(Pink, dangerColour) < NoviceEyes.Confusable);

        scene.Watch(60);

        var air = scene.Of(scene.Air);
        Assert.True(air.Known, what);
        Assert.Equal(confused, scene.Sight.Deadly.Contains(air));
        Assert.Equal(!confused, scene.Sight.Jellyfish.Contains(air));
        Assert.Contains(scene.Of(scene.Danger), scene.Sight.Deadly);
    }

    [Fact]
    public void Through_the_fog_the_air_and_a_danger_of_another_hue_run_together_far_off()
    {
        // A violet the air's pink is well apart from near, but the water's blue washes both towards it.
        var scene = new Scene(Pink, new Rgba(0.6f, 0.45f, 0.95f), fogDensity: 0.0085f);
        var air = scene.Of(scene.Air);

        scene.Watch(60);
        Assert.Contains(air, scene.Sight.Jellyfish);

        scene.Air.Transform.Position = new Vector3(-30, 0, 170);
        scene.Danger.Transform.Position = new Vector3(30, 0, 170);
        scene.Watch(60);
        Assert.True(air.Known);
        Assert.Contains(air, scene.Sight.Deadly);
    }
}
