using System.Numerics;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Tests.Level;

public class PredatorMarksTests
{
    /// <summary>A camera at the origin looking along +z (x right, y up), as the game's at 55°.</summary>
    private static Camera Camera()
    {
        var world = new World();
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 55f;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 40f, false, 0f, 0f)]      // ahead and near: seen
    [InlineData(20f, 0f, 40f, false, 0f, 0f)]     // right of the middle, still in the frame
    [InlineData(0f, 0f, 200f, true, 0f, 1f)]      // ahead but lost in the fog: marked (at the bottom)
    [InlineData(80f, 0f, 40f, true, 1f, 0f)]      // out to the right
    [InlineData(-80f, 5f, 40f, true, -1f, 0f)]    // out to the left
    [InlineData(0f, 50f, 40f, true, 0f, -1f)]     // above the frame: the top edge (y down)
    [InlineData(0f, -30f, -20f, true, 0f, 1f)]    // below and behind the camera: still the bottom
    [InlineData(30f, 0f, -20f, true, 1f, 0f)]     // behind, to the right: the right edge
    public void A_point_out_of_the_frame_or_the_fog_is_off_screen_on_its_side(float x, float y, float z, bool off, float sideX, float sideY)
    {
        var seen = !PredatorMarks.OffScreen(Camera(), new Vector3(x, y, z), out var direction);

        Assert.Equal(off, !seen);
        if (!off) return;
        if (sideX != 0) Assert.Equal(MathF.Sign(sideX), MathF.Sign(direction.X));
        if (sideY != 0) Assert.Equal(MathF.Sign(sideY), MathF.Sign(direction.Y));
    }

    [Theory]
    [InlineData(1f, 0f, 850f, 0f)]
    [InlineData(-1f, 0f, -850f, 0f)]
    [InlineData(0f, -1f, 0f, -290f)]   // the top edge keeps clear of the status bar and the score board
    [InlineData(0f, 1f, 0f, 390f)]     // the bottom leaves room for the name under the disc
    [InlineData(1f, 1f, 390f, 390f)]
    public void The_mark_sits_on_the_inset_edge_along_the_predator_s_direction(float dx, float dy, float x, float y)
    {
        var at = PredatorMarks.EdgePoint(new Vector2(dx, dy));
        Assert.Equal(x, at.X, 2);
        Assert.Equal(y, at.Y, 2);
    }

    [Theory]
    [InlineData(50f, 0f, 50f, 0.707f)]     // ahead to the right
    [InlineData(-50f, -30f, 0f, -1f)]      // straight to the left, below
    [InlineData(0f, -80f, 40f, 0f)]        // ahead and below: the middle
    [InlineData(30f, 10f, -30f, 0.707f)]   // behind to the right: still the right
    [InlineData(0f, 60f, 0f, 0f)]          // straight above: the middle
    public void A_predator_s_warning_is_panned_by_its_bearing_from_the_camera(float x, float y, float z, float pan)
    {
        Assert.Equal(pan, PredatorMarks.SideOf(Camera(), new Vector3(x, y, z)), 2);
    }

    [Theory]
    [InlineData(0f, -1f, 620f)]      // straight up: the top edge's middle is the banner's, so beside its right end
    [InlineData(-0.3f, -1f, -620f)]  // up and a little left: beside its left end
    [InlineData(1f, -1f, 620f)]      // up and right, still over the banner's end: beside it
    [InlineData(1f, -0.2f, 0f)]      // right and a little up: the right edge, clear
    [InlineData(1f, 0f, 0f)]         // the right edge: clear
    [InlineData(0f, 1f, 0f)]         // the bottom edge: clear
    public void While_the_shark_banner_is_up_a_mark_never_covers_it(float dx, float dy, float slidX)
    {
        var at = PredatorMarks.EdgePoint(new Vector2(dx, dy));
        var moved = PredatorMarks.BesideBanner(at);

        Assert.Equal(slidX == 0 ? at.X : slidX, moved.X, 2);
        Assert.Equal(at.Y, moved.Y, 2);
        var clearSideways = MathF.Abs(moved.X) - PredatorMarks.MarkHalfWidth >= PredatorMarks.BannerHalfWidth;
        var clearUpDown = moved.Y + PredatorMarks.MarkBelow <= PredatorMarks.BannerTop || moved.Y - PredatorMarks.MarkAbove >= PredatorMarks.BannerBottom;
        Assert.True(clearSideways || clearUpDown, $"the mark at {moved} covers the banner");
    }

    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(-0.3f, -1f)]
    [InlineData(0.4f, -1f)]
    public void While_a_band_s_name_or_other_good_news_is_up_a_mark_on_the_top_edge_never_covers_it(float dx, float dy)
    {
        var at = PredatorMarks.EdgePoint(new Vector2(dx, dy));
        var moved = PredatorMarks.BesideBanner(at, PredatorMarks.NewsTop);

        var clearSideways = MathF.Abs(moved.X) - PredatorMarks.MarkHalfWidth >= PredatorMarks.BannerHalfWidth;
        var clearUpDown = moved.Y + PredatorMarks.MarkBelow <= PredatorMarks.NewsTop
            || moved.Y - PredatorMarks.MarkAbove >= PredatorMarks.NewsTop + AnnouncementBuilder.BannerHeight;
        Assert.True(clearSideways || clearUpDown, $"the mark at {moved} covers the banner");
    }
}
