using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>
/// A text is drawn inside its own rectangle (shrunk when it is too large for it), so a text fits its
/// panel when its rectangle does: every text and every button label of the scene, shown or not.
/// </summary>
public class ScreenTextTests
{
    [Fact]
    public void Every_text_box_lies_inside_the_panel_behind_it_and_on_the_canvas()
    {
        var world = new LoadedGame().World;
        var checkedTexts = 0;
        for (var i = 0; i < world.Roots.Count; i++) Visit(world.Roots[i].Transform, ref checkedTexts);
        Assert.True(checkedTexts > 30, $"only {checkedTexts} texts found");
    }

    private static void Visit(Transform t, ref int checkedTexts)
    {
        var obj = t.SceneObject;
        var rect = obj.GetComponent<UiRect>();
        if (rect != null && (obj.GetComponent<UiText>() != null || !string.IsNullOrEmpty(obj.GetComponent<UiButton>()?.Label)))
        {
            checkedTexts++;
            var box = rect.ComputeCanvasBounds();
            Assert.True(Inside(box, UiSystem.Canvas), $"{obj.Name}'s box {box} leaves the canvas");
            var panel = Panel(t);
            if (panel != null)
            {
                var behind = panel.ComputeCanvasBounds();
                Assert.True(Inside(box, behind), $"{obj.Name}'s box {box} leaves its panel {panel.SceneObject.Name} {behind}");
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), ref checkedTexts);
    }

    /// <summary>The nearest ancestor drawn as an image: the panel, bar or banner the text sits on.</summary>
    private static UiRect? Panel(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.SceneObject.GetComponent<UiImage>() != null) return p.SceneObject.GetComponent<UiRect>();
        return null;
    }

    private static bool Inside(UiBounds inner, UiBounds outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;
}
