using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// Builds the interstitial card: a full-screen layer that blocks every pointer and shortcut below it,
/// with a navy card holding a tip and a close button; the keys are the card's own. Build it last under the canvas so it lies over
/// every other screen.
/// </summary>
public static class InterstitialCardScreen
{
    public const string ObjectName = "InterstitialCard";
    public const string CloseButtonName = "InterstitialClose";
    public const string Heading = "Tip of the deep";
    public const string CloseLabel = "Close";

    private static readonly Rgba Veil = new(0.01f, 0.03f, 0.08f, 0.82f);
    // Opaque, so the menu under the card does not show through its text.
    private static readonly Rgba Panel = Palette.PanelNavyDeep.WithAlpha(1f);
    private static readonly Rgba Cyan = Palette.Cyan;
    private static readonly Rgba Muted = Palette.TextMuted;
    private static readonly Rgba ButtonNormal = Palette.ButtonAccent;
    private static readonly Rgba ButtonHover = Rgba.Lerp(Palette.ButtonAccent, Palette.CyanSoft, 0.25f);
    private static readonly Rgba ButtonPressed = Rgba.Lerp(Palette.ButtonAccent, Rgba.Black, 0.25f);

    public static InterstitialCard Build(World w, Transform canvas)
    {
        var kit = new UiKit(w);
        var host = w.CreateObject(ObjectName, canvas);

        // The veil covers the whole canvas: it takes every click (and closes the card) and, as a
        // blocking rectangle, keeps the shortcuts of the buttons under it from firing.
        var layer = w.CreateObject("InterstitialLayer", host.Transform);
        var veilRect = layer.AddComponent<UiRect>().Stretch();
        veilRect.BlocksPointer = true;
        layer.AddComponent<UiImage>().Color = Veil;
        var veilButton = layer.AddComponent<UiButton>();
        veilButton.NormalColor = veilButton.HoverColor = veilButton.PressedColor = Rgba.White;

        var panel = w.CreateObject("InterstitialPanel", layer.Transform);
        panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(1120, 600));
        var panelImage = panel.AddComponent<UiImage>();
        panelImage.Shape = UiShape.RoundedRectangle;
        panelImage.Color = Panel;
        panelImage.CornerRadius = 36;
        panelImage.OutlineColor = Cyan.WithAlpha(0.7f);
        panelImage.Thickness = 4;

        kit.Text(panel.Transform, "InterstitialHeading", new ScreenRect(ScreenAnchor.Top, 0, 56, 960, 80), Heading, 56, Cyan, bold: true);
        var tip = kit.Text(panel.Transform, "InterstitialTip", ScreenRect.Centre(0, -10, 940, 250), "", 42, Rgba.White);
        tip.Wrap = true;

        var close = w.CreateObject(CloseButtonName, panel.Transform);
        close.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(340, 96), new Vector2(0, -52));
        var closeButton = close.AddComponent<UiButton>();
        closeButton.Label = CloseLabel;
        closeButton.NormalColor = ButtonNormal;
        closeButton.HoverColor = ButtonHover;
        closeButton.PressedColor = ButtonPressed;
        // No keys and no focus: every key reaches the card itself (see InterstitialCard), which knows
        // whether a press also means the next run.

        var corner = w.CreateObject("InterstitialCornerClose", panel.Transform);
        corner.AddComponent<UiRect>().Place(new Vector2(1f, 0f), new Vector2(72, 72), new Vector2(-28, 28));
        var cornerButton = corner.AddComponent<UiButton>();
        cornerButton.Icon = GameIcons.Close;
        cornerButton.IconColor = Muted;
        cornerButton.NormalColor = Panel;
        cornerButton.HoverColor = ButtonNormal;
        cornerButton.PressedColor = ButtonPressed;

        var hint = kit.Text(layer.Transform, "InterstitialHint", ScreenRect.Centre(0, 350, 1120, 50), InterstitialCard.PauseHint, 28, Muted);

        var card = host.AddComponent<InterstitialCard>();
        card.layer = layer;
        card.tipText = tip;
        card.hintText = hint;
        veilButton.OnClick = card.Close;
        closeButton.OnClick = card.Close;
        cornerButton.OnClick = card.Close;
        return card;
    }
}
