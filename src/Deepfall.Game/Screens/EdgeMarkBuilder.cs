using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Screens;

/// <summary>
/// The marks at the screen's edge that announce a hunting predator out of view, one per predator: a
/// dark disc ringed in red with a fin, the predator's name under it and an arrow towards it. They
/// sit on the banners' layer, so a menu or the card over it hides them with the banners.
/// </summary>
internal static class EdgeMarkBuilder
{
    public const string ArrowName = "Arrow";
    /// <summary>A mark is named this and its predator's name.</summary>
    public const string MarkPrefix = "predatorMark ";
    public const float DiscSize = 104f;

    public static PredatorMarks Build(UiKit kit, Transform layer, string[] names)
    {
        var marks = new SceneObject[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var mark = kit.Group(layer, MarkPrefix + names[i], ScreenRect.Centre(0, 0, DiscSize, DiscSize), active: false);
            var t = mark.Transform;
            kit.Glow(t, "Glow", ScreenRect.Centre(0, 0, DiscSize * 1.8f, DiscSize * 1.8f), Palette.Danger.WithAlpha(0.45f));
            var disc = kit.Circle(t, "Disc", ScreenRect.Fill(), Palette.PanelNavyDeep);
            disc.OutlineColor = Palette.Danger;
            disc.Thickness = 5f;
            kit.Icon(t, "Fin Icon", ScreenRect.Centre(0, -4, 66, 66), EdgeMarkIcons.Fin, Palette.Danger);
            kit.Text(t, "Name", ScreenRect.Centre(0, DiscSize * 0.5f + 22, 260, 36), names[i].ToUpperInvariant(), UiKit.SmallSize, Palette.Danger, bold: true);
            kit.Icon(t, ArrowName, ScreenRect.Centre(0, 0, 46, 46), EdgeMarkIcons.Arrows[0], Palette.Danger);
            marks[i] = mark;
        }
        var keeper = kit.Group(layer, "predatorMarks", ScreenRect.Fill());
        keeper.AddComponent<AudioSource>();
        var behaviour = keeper.AddComponent<PredatorMarks>();
        behaviour.marks = marks;
        return behaviour;
    }
}
