using Deepfall.Platform.Mathematics;
using Raylib_cs;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// The start of the picture: the first frame shows the UI over the water's colour alone, so the menu is
/// on the screen at once, without waiting for the 3D scene's first drawing (which has the driver make
/// most of its shader states); from the next frame the scene shows, coming out of that colour.
/// </summary>
internal sealed class SceneFadeIn
{
    public const float Seconds = 0.3f;

    private double _firstFrameTime = double.NaN;

    /// <summary>True while no frame was drawn yet: that frame shows no scene.</summary>
    public bool FirstFrame => double.IsNaN(_firstFrameTime);

    /// <summary>How much of the water's colour still lies over the scene at that real time: 1 on the first frame, 0 from <see cref="Seconds"/> after it.</summary>
    public float Veil(double realTime)
    {
        if (FirstFrame) _firstFrameTime = realTime;
        return Math.Clamp(1f - (float)(realTime - _firstFrameTime) / Seconds, 0f, 1f);
    }

    /// <summary>Lays the colour over the window's picture, as much as the veil says.</summary>
    public static void Draw(Rgba water, float veil, int width, int height)
    {
        if (veil <= 0) return;
        Raylib.DrawRectangle(0, 0, width, height, SceneShader.ToColor(water.WithAlpha(veil)));
    }
}
