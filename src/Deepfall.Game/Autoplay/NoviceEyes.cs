using System.Numerics;
using Deepfall.Game.Screens;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// A first-time player's eyes on a 1280×720 window. A thing is seen when its outline covers at least
/// 12 pixels inside the middle 80 % of the picture (the eye rests there, not on the corners) and its
/// colour stands out from the water's; seen, it is told apart only by its looks: the colour it shows
/// through the fog and whether it is spiky or round. It is air when it is round and looks like the air
/// jellyfish at that distance, and like none of the deadly things there; anything else that could be
/// a deadly thing is taken for one, as a cautious newcomer takes it. The looks it compares with are
/// read from the scene's own objects at every look, whatever they are made to look like.
/// </summary>
internal sealed class NoviceEyes(RenderSettings scene, ObjectLooks? air, IReadOnlyList<ObjectLooks> dangers)
{
    public const float WindowWidth = 1280f;
    public const float WindowHeight = 720f;
    /// <summary>The share of the picture's width and height, about its middle, that the eye takes in.</summary>
    public const float CentralShare = 0.8f;
    /// <summary>Fewer pixels than this inside the central part and nothing is noticed.</summary>
    public const float LeastPixels = 12f;
    /// <summary>
    /// Colours closer than this (CIEDE2000) are taken for one another at a glance in murky water: two
    /// shades of one hue, or two hues the fog has washed towards its own.
    /// </summary>
    public const float Confusable = 15f;
    /// <summary>A colour this close to the water's own does not stand out from it: lost in the fog.</summary>
    public const float StandsOut = 4f;

    /// <summary>In the central part of the window, over enough pixels, and standing out from the fog.</summary>
    public bool Sees(Sighting s, Vector3 centre, in CameraView camera)
    {
        if (PixelsCovered(centre, s.Radius, camera) < LeastPixels) return false;
        if (s.Looks is not { HasParts: true } looks) return true;
        return ColourDifference.Ciede2000(looks.Colour(centre, camera.Position, scene), scene.FogColor) >= StandsOut;
    }

    /// <summary>
    /// The pixels of the window's central part that a ball of <paramref name="radius"/> at
    /// <paramref name="centre"/> covers, as the camera projects it onto a 1280×720 picture.
    /// </summary>
    public static float PixelsCovered(Vector3 centre, float radius, in CameraView camera)
    {
        var d = centre - camera.Position;
        var depth = Vector3.Dot(d, camera.Forward);
        if (depth <= camera.Near) return 0f;
        var perUnit = WindowHeight / 2 / (depth * camera.TanY);
        var x = WindowWidth / 2 + Vector3.Dot(d, camera.Right) * perUnit;
        var y = WindowHeight / 2 - Vector3.Dot(d, camera.Up) * perUnit;
        var r = radius * perUnit;
        var marginX = WindowWidth * (1 - CentralShare) / 2;
        var marginY = WindowHeight * (1 - CentralShare) / 2;
        var w = MathF.Min(x + r, WindowWidth - marginX) - MathF.Max(x - r, marginX);
        var h = MathF.Min(y + r, WindowHeight - marginY) - MathF.Max(y - r, marginY);
        if (w <= 0 || h <= 0) return 0f;
        // The disc fills π/4 of the square about it.
        return w * h * MathF.PI / 4;
    }

    /// <summary>What a thing that could be air or danger is taken for, seen from <paramref name="eye"/> where it is now.</summary>
    public SightKind Judge(Sighting s, Vector3 eye)
    {
        if (s.Looks is not { HasParts: true } looks || air == null) return s.TrueKind;
        var at = s.PositionNow;
        var colour = looks.Colour(at, eye, scene);
        var likeAir = !looks.Spiky && ColourDifference.Ciede2000(colour, air.Colour(at, eye, scene)) < Confusable;
        if (!likeAir) return SightKind.Deadly;
        for (var i = 0; i < dangers.Count; i++)
            if (ColourDifference.Ciede2000(colour, dangers[i].Colour(at, eye, scene)) < Confusable) return SightKind.Deadly;
        return SightKind.Jellyfish;
    }
}
