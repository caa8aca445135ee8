using System.Numerics;
using Deepfall.Game.Models;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>Where the banners stand: clear of each other, of the displays at the top, of the controls, and of the sinking creature.</summary>
public class BannerLayoutTests
{
    private static UiBounds Canvas(SceneObject o) => o.GetComponent<UiRect>()!.ComputeCanvasBounds();

    private static SceneObject[] Banners(PlayerController p) =>
    [
        p.announceRecord, p.announceShark, p.announceFishSwarm, p.announceRsrc1Charge,
        p.announceElectrified, p.announceKilled, p.announceSuffocated, p.announceWrongWay,
        // The bands' names and the kilometres.
        p.World.FindRequired("announceProgress"),
    ];

    /// <summary>The creature's box on the canvas, seen through the main camera as it follows.</summary>
    private static UiBounds OnCanvas(Deepfall.Platform.Media.Camera camera, Vector3 position)
    {
        var minX = float.MaxValue; var minY = float.MaxValue; var maxX = float.MinValue; var maxY = float.MinValue;
        var r = CreatureModel.Radius * CreatureModel.ModelScale;
        var t = camera.Transform;
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        const float aspect = UiLayout.CanvasWidth / UiLayout.CanvasHeight;
        foreach (var dx in new[] { -r, r })
            foreach (var dy in new[] { 0f, CreatureModel.Height })
                foreach (var dz in new[] { -r, r })
                {
                    var local = Vector3.Transform(position + new Vector3(dx, dy, dz) - t.Position, Quaternion.Inverse(t.Rotation));
                    var x = UiLayout.CanvasWidth / 2 * (1 + local.X / (local.Z * tan * aspect));
                    var y = UiLayout.CanvasHeight / 2 * (1 - local.Y / (local.Z * tan));
                    minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
                    minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
                }
        return new UiBounds(minX, minY, maxX - minX, maxY - minY);
    }

    [Fact]
    public void No_banner_covers_a_banner_elsewhere_the_top_displays_or_the_sinking_creature()
    {
        var game = new LoadedGame(settleFrames: 3);
        game.Manager.EnterGame();
        // Off the ledge on W, then let go and sink, with the camera following.
        for (var i = 0; i < 300 && game.Creature.Position.Y > 17f; i++)
        {
            game.World.Input.Next.SetKey(Key.W, true);
            game.Frames(1);
        }
        game.World.Input.Next.SetKey(Key.W, false);
        game.Frames(60);
        Assert.True(game.Creature.Position.Y < 0f, "the creature sinks");

        var p = game.Player;
        var banners = Banners(p);
        var creature = OnCanvas(game.World.Render.MainCamera!, game.Creature.Position);
        foreach (var banner in banners)
        {
            var b = Canvas(banner);
            Assert.False(b.Overlaps(creature), $"{banner.Name} at {b} covers the creature at {creature}");
            Assert.False(b.Overlaps(Canvas(p.scoreBoard)), $"{banner.Name} covers the score board");
            Assert.False(b.Overlaps(Canvas(game.Manager.healthBar)), $"{banner.Name} covers the air bar");
            // A death hides the controls; every other banner shows while they are in use.
            var death = banner == p.announceElectrified || banner == p.announceKilled || banner == p.announceSuffocated;
            if (!death)
                foreach (var control in new[] { p.ctrlJoystick.SceneObject, p.speedButton, p.fearButton, p.diveButton, game.World.FindRequired("jumpButton") })
                    Assert.False(b.Overlaps(Canvas(control)), $"{banner.Name} covers {control.Name}");
            foreach (var other in banners)
            {
                var o = Canvas(other);
                // Banners of one row stand in the same place and take turns.
                if (o == b) continue;
                Assert.False(b.Overlaps(o), $"{banner.Name} at {b} overlaps {other.Name} at {o}");
            }
        }
    }
}
