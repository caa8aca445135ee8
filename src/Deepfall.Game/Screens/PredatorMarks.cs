using System.Numerics;
using Deepfall.Game.Flow;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// A predator must be seen before it strikes. While one hunts (its jaws armed) from outside the view,
/// a mark at the screen's edge on its side points at it, and a low sound goes with the mark's
/// arrival, from the predator's side; the mark goes once the predator is in view, or lurking or fleeing with its jaws off.
/// "In view" is inside the camera's frame and near enough for the fog to show it. Only the screens
/// change: the predators' rules never look at this.
/// </summary>
public sealed class PredatorMarks : Behaviour
{
    /// <summary>Beyond this the fog hides a predator even in the frame.</summary>
    public const float SeenWithin = 130f;
    /// <summary>A predator this close to the frame's edge (a share of the half-frame) is not yet seen whole.</summary>
    public const float FrameShare = 0.9f;
    /// <summary>The mark's centre keeps this far inside the canvas's sides, clear of the status bar and score board at the top and with room for its name at the bottom.</summary>
    public const float SideInset = 110f;
    public const float TopInset = 250f;
    public const float BottomInset = 150f;
    /// <summary>The arrow sits this far out from the mark's centre, towards the predator.</summary>
    public const float ArrowReach = 66f;
    /// <summary>
    /// A mark's footprint about its centre: the disc's half-width beside it and above it, and the name
    /// under it (260 wide, its foot 92 below the centre).
    /// </summary>
    public const float MarkHalfWidth = 130f;
    public const float MarkAbove = 52f;
    public const float MarkBelow = 92f;
    /// <summary>The warnings' banner, relative to the canvas's middle (y down), which a mark must not cover.</summary>
    public const float BannerTop = AnnouncementBuilder.WarningY - UiLayout.CanvasHeight / 2;
    public const float BannerBottom = BannerTop + AnnouncementBuilder.BannerHeight;
    /// <summary>The good news's banners, higher up, which a mark on the top edge must not cover either.</summary>
    public const float NewsTop = AnnouncementBuilder.GoodNewsY - UiLayout.CanvasHeight / 2;
    public const float BannerHalfWidth = AnnouncementBuilder.BannerWidth / 2;

    /// <summary>A mark that comes back sooner than this after the last sound comes silently.</summary>
    public const float SoundGap = 4f;


    /// <summary>The predators, each with its jaws box on its own object.</summary>
    [Required] public SceneObject[] predators = [];
    /// <summary>One mark per predator, in the same order, each with its arrow as a child named "Arrow".</summary>
    [Required] public SceneObject[] marks = [];
    [Required] public SoundClip warningSound = null!;
    /// <summary>The banners of the warnings' slot: while one is up, a mark on the top edge stands aside of it.</summary>
    public SceneObject[] warningBanners = [];
    /// <summary>The banners of the good news's slot, above the warnings'.</summary>
    public SceneObject[] newsBanners = [];

    private BoxCollider[] _jaws = [];
    private UiRect[] _places = [];
    private UiRect[] _arrowPlaces = [];
    private UiImage[] _arrows = [];
    private AudioSource _audio = null!;
    private double _lastSound = double.NegativeInfinity;

    public override void OnFirstFrame()
    {
        if (marks.Length != predators.Length)
            throw new SceneException($"\"{SceneObject.Name}\" has {marks.Length} marks for {predators.Length} predators.");
        _audio = SceneObject.RequireComponent<AudioSource>();
        _jaws = new BoxCollider[predators.Length];
        _places = new UiRect[marks.Length];
        _arrowPlaces = new UiRect[marks.Length];
        _arrows = new UiImage[marks.Length];
        for (var i = 0; i < predators.Length; i++)
        {
            _jaws[i] = predators[i].RequireComponent<BoxCollider>();
            _places[i] = marks[i].RequireComponent<UiRect>();
            var arrow = FindArrow(marks[i]);
            _arrowPlaces[i] = arrow.RequireComponent<UiRect>();
            _arrows[i] = arrow.RequireComponent<UiImage>();
            marks[i].SetActive(false);
        }
    }

    /// <summary>After the pursuers' frame steps and the camera's move, so the mark shows this frame's view.</summary>
    public override void OnLateFrame()
    {
        var camera = World.Render.MainCamera;
        if (camera == null) return;
        var arrived = -1;
        for (var i = 0; i < predators.Length; i++)
        {
            var hunting = predators[i].ActiveInHierarchy && _jaws[i].Enabled;
            if (!hunting || !OffScreen(camera, predators[i].Transform.Position, out var direction))
            {
                marks[i].SetActive(false);
                continue;
            }
            if (!marks[i].ActiveSelf)
            {
                marks[i].SetActive(true);
                if (arrived < 0) arrived = i;
            }
            Place(i, direction);
        }
        if (arrived >= 0 && Clock.TimeAsDouble - _lastSound >= SoundGap) Sound(SideOf(camera, predators[arrived].Transform.Position));
    }

    /// <summary>
    /// Where a point lies about the camera, left to right, as a pan: the sine of its bearing from the
    /// way the camera looks, so a predator to the right sounds from the right whether ahead or behind,
    /// and one straight ahead, behind, above or below from the middle.
    /// </summary>
    internal static float SideOf(Camera camera, Vector3 point)
    {
        var t = camera.Transform;
        var d = point - t.Position;
        var across = Vector3.Dot(d, t.Right);
        var along = Vector3.Dot(d, t.Forward);
        var flat = MathF.Sqrt(across * across + along * along);
        return flat < 1e-4f ? 0f : Math.Clamp(across / flat, -1f, 1f);
    }

    /// <summary>
    /// Where a point lies from the middle of the picture, as a direction in canvas pixels (y down), and
    /// whether the camera fails to show it: outside the frame, behind the camera, or lost in the fog.
    /// </summary>
    internal static bool OffScreen(Camera camera, Vector3 point, out Vector2 direction) =>
        new CameraView(camera).OffScreen(point, out direction);

    /// <summary>On the edge of the inset canvas, along the direction from the canvas's middle; the arrow points out.</summary>
    private void Place(int i, Vector2 direction)
    {
        var at = EdgePoint(direction);
        _places[i].Offset = BannerUp(warningBanners) ? BesideBanner(at, BannerTop) : at;
        if (BannerUp(newsBanners)) _places[i].Offset = BesideBanner(_places[i].Offset, NewsTop);
        var unit = Vector2.Normalize(direction);
        _arrowPlaces[i].Offset = unit * ArrowReach;
        _arrows[i].Icon = EdgeMarkIcons.ArrowFor(unit);
    }

    /// <summary>Where a direction from the canvas's middle meets the inset edge, relative to the middle (y down).</summary>
    internal static Vector2 EdgePoint(Vector2 direction)
    {
        var unit = Vector2.Normalize(direction);
        const float halfWidth = UiLayout.CanvasWidth / 2 - SideInset;
        var halfHeight = unit.Y < 0 ? UiLayout.CanvasHeight / 2 - TopInset : UiLayout.CanvasHeight / 2 - BottomInset;
        var reachX = unit.X == 0 ? float.MaxValue : halfWidth / MathF.Abs(unit.X);
        var reachY = unit.Y == 0 ? float.MaxValue : halfHeight / MathF.Abs(unit.Y);
        return unit * MathF.Min(reachX, reachY);
    }

    private static bool BannerUp(SceneObject[] banners)
    {
        for (var i = 0; i < banners.Length; i++)
            if (banners[i].ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>
    /// A mark whose footprint would cover the warnings' banner slides along the top edge to the
    /// banner's nearer end, clear of it; the arrow still points at the predator.
    /// </summary>
    internal static Vector2 BesideBanner(Vector2 at) => BesideBanner(at, BannerTop);

    /// <summary>The same, for a banner whose top edge is <paramref name="top"/> (relative to the canvas's middle, y down).</summary>
    internal static Vector2 BesideBanner(Vector2 at, float top)
    {
        var overlapsY = at.Y - MarkAbove < top + AnnouncementBuilder.BannerHeight && at.Y + MarkBelow > top;
        if (!overlapsY || MathF.Abs(at.X) >= BannerHalfWidth + MarkHalfWidth) return at;
        return new Vector2((at.X < 0 ? -1 : 1) * (BannerHalfWidth + MarkHalfWidth), at.Y);
    }

    private void Sound(float pan)
    {
        _lastSound = Clock.TimeAsDouble;
        var manager = GameManager.instance;
        if (!World.Contains(manager) || !manager.sound) return;
        _audio.Pan = pan;
        _audio.PlayOneShot(warningSound);
    }

    private static SceneObject FindArrow(SceneObject mark)
    {
        var t = mark.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.Name == EdgeMarkBuilder.ArrowName) return t.GetChild(i).SceneObject;
        throw new SceneException($"The mark \"{mark.Name}\" has no \"{EdgeMarkBuilder.ArrowName}\".");
    }
}
