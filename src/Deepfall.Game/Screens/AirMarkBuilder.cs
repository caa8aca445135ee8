using Deepfall.Game.Building;
using Deepfall.Platform;

namespace Deepfall.Game.Screens;

/// <summary>
/// The low-air mark, in the air bar's colour so that it reads as air and nothing like the predator
/// marks' red: a chevron with a soft glow, and a ring named "AIR" round the jellyfish. It sits on the
/// banners' layer, so a menu or the card over it hides it with the banners.
/// </summary>
internal static class AirMarkBuilder
{
    public const string ChevronName = "airChevron";
    public const string RingName = "airRing";
    public const string RingText = "AIR";
    private const float ArrowSize = 76f;

    public static AirMark Build(UiKit kit, Transform layer, PredatorMarks predatorMarks)
    {
        var chevron = kit.Group(layer, ChevronName, ScreenRect.Centre(0, 0, AirMark.ChevronRadius * 2, AirMark.ChevronRadius * 2), active: false);
        kit.Glow(chevron.Transform, "Glow", ScreenRect.Centre(0, 0, AirMark.ChevronRadius * 2.4f, AirMark.ChevronRadius * 2.4f), Palette.AirBar.WithAlpha(0.35f));
        var arrow = kit.Icon(chevron.Transform, "Arrow", ScreenRect.Centre(0, 0, ArrowSize, ArrowSize), EdgeMarkIcons.Arrows[0], Palette.AirBar);

        var size = AirMark.RingRadius * 2;
        var ring = kit.Group(layer, RingName, ScreenRect.Centre(0, 0, size, size), active: false);
        kit.Glow(ring.Transform, "Glow", ScreenRect.Fill(), Palette.AirBar.WithAlpha(0.25f));
        kit.Ring(ring.Transform, "Ring", ScreenRect.Fill(), Palette.AirBar, 6f);
        kit.Text(ring.Transform, "Name", ScreenRect.Centre(0, AirMark.RingRadius + 22, 160, 36), RingText, UiKit.SmallSize, Palette.AirBar, bold: true);

        var keeper = kit.Group(layer, "airMark", ScreenRect.Fill());
        var mark = keeper.AddComponent<AirMark>();
        mark.chevron = chevron;
        mark.chevronArrow = arrow;
        mark.ring = ring;
        mark.edgeMarks = predatorMarks.marks;
        return mark;
    }
}
