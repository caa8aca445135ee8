using System.Numerics;

namespace Deepfall.Platform.UI;

/// <summary>
/// Places a UI object on the 1920×1080 reference canvas, inside its parent's rectangle (the nearest
/// ancestor with a <see cref="UiRect"/>, else the whole canvas). Fractions are 0..1 with (0, 0) the
/// top-left corner and y down, as on the screen.
/// The anchors are two points in the parent (equal for a fixed-size element, apart to stretch with it);
/// <see cref="Size"/> is added to the anchors' span; <see cref="Offset"/> moves the pivot from its
/// anchor point, the point between the anchors at the pivot's fractions.
/// Transforms' positions, rotations and scales play no part in UI layout.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 Offset { get; set; }

    /// <summary>
    /// Catches every pointer press on its area even with nothing to react (a full-screen card over
    /// the game, a modal panel): what lies below receives neither pointers nor shortcuts.
    /// </summary>
    public bool BlocksPointer { get; set; }

    /// <summary>
    /// Drawn on the screen. An unpainted object and everything under it stay shown for the UI: they keep
    /// their place, take their presses and answer their keys as ever; only the painter leaves them out
    /// (the touch controls of a player on the keyboard). Showing and hiding stays the active flag's.
    /// </summary>
    public bool Painted { get; set; } = true;

    /// <summary>The canvas rectangle found at the UI's last refresh (dispatch or painting).</summary>
    public UiBounds Bounds { get; internal set; }

    // The element the UI's walk made of it, and how many components its object had then.
    internal UiElement Described;
    internal int DescribedWith = -1;

    protected override void OnAttached()
    {
        Transform.FirstUiRect ??= this;
        Transform.CountUiRects(1);
    }

    protected override void OnDetached() => Transform.CountUiRects(-1);

    /// <summary>Pins the element at one point of its parent: anchors and pivot there, then the offset and size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Size = size;
        Offset = offset;
        return this;
    }

    /// <summary>Fills the parent's rectangle, less the margins.</summary>
    public UiRect Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-2 * margin, -2 * margin);
        Offset = Vector2.Zero;
        return this;
    }

    /// <summary>The rectangle inside a parent rectangle.</summary>
    public UiBounds LayoutIn(UiBounds parent)
    {
        var min = parent.PointAt(AnchorMin);
        var max = parent.PointAt(AnchorMax);
        var size = max - min + Size;
        var anchorPoint = min + (max - min) * Pivot;
        var topLeft = anchorPoint + Offset - size * Pivot;
        return new UiBounds(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>The canvas rectangle, computed now through the parents (not the cached <see cref="Bounds"/>).</summary>
    public UiBounds ComputeCanvasBounds()
    {
        var parent = ParentRect();
        var within = parent == null ? UiSystem.Canvas : parent.ComputeCanvasBounds();
        return LayoutIn(within);
    }

    /// <summary>The nearest ancestor's rect, or null at the canvas level.</summary>
    public UiRect? ParentRect()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var r = t.SceneObject.GetComponent<UiRect>();
            if (r != null) return r;
        }
        return null;
    }
}
