using System.Numerics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>The game's icons, drawn on a unit square (fractions of its side, y down).</summary>
public static class GameIcons
{
    public static readonly UiIcon SoundOn = Speaker("Sound on")
        .Arc(new(0.52f, 0.5f), 0.13f, 0.2f, -50f, 50f)
        .Arc(new(0.52f, 0.5f), 0.27f, 0.34f, -55f, 55f);

    public static readonly UiIcon SoundOff = Speaker("Sound off")
        .Stroke(new(0.64f, 0.37f), new(0.88f, 0.63f), 0.075f)
        .Stroke(new(0.88f, 0.37f), new(0.64f, 0.63f), 0.075f);

    public static readonly UiIcon Pause = new UiIcon("Pause")
        .RoundedRect(new(0.26f, 0.2f), new(0.16f, 0.6f), 0.04f)
        .RoundedRect(new(0.58f, 0.2f), new(0.16f, 0.6f), 0.04f);

    public static readonly UiIcon Close = new UiIcon("Close")
        .Stroke(new(0.26f, 0.26f), new(0.74f, 0.74f), 0.1f)
        .Stroke(new(0.74f, 0.26f), new(0.26f, 0.74f), 0.1f);

    /// <summary>The speed dash: a lightning bolt.</summary>
    public static readonly UiIcon Dash = new UiIcon("Speed dash")
        .Polygon(new(0.64f, 0.04f), new(0.24f, 0.56f), new(0.48f, 0.56f), new(0.36f, 0.96f), new(0.78f, 0.44f), new(0.55f, 0.44f));

    /// <summary>The fear shield: a heater shield whose sides curve down to the point.</summary>
    public static readonly UiIcon Shield = new UiIcon("Fear shield").Polygon(ShieldEdge());

    /// <summary>The dive: down, and down again, a double chevron over the floor line.</summary>
    public static readonly UiIcon Dive = new UiIcon("Dive")
        .Stroke(new(0.24f, 0.16f), new(0.5f, 0.4f), 0.1f)
        .Stroke(new(0.5f, 0.4f), new(0.76f, 0.16f), 0.1f)
        .Stroke(new(0.24f, 0.44f), new(0.5f, 0.68f), 0.1f)
        .Stroke(new(0.5f, 0.68f), new(0.76f, 0.44f), 0.1f)
        .Stroke(new(0.2f, 0.88f), new(0.8f, 0.88f), 0.1f);

    /// <summary>The settings: a cog of eight teeth round a hole.</summary>
    public static readonly UiIcon Settings = Cog();

    private static UiIcon Cog()
    {
        const int teeth = 8;
        var centre = new Vector2(0.5f, 0.5f);
        var icon = new UiIcon("Settings").Arc(centre, 0.15f, 0.33f, 0f, 360f);
        for (var i = 0; i < teeth; i++)
        {
            var a = i * MathF.Tau / teeth;
            // A tooth narrows a little outwards, as a cog's does.
            icon.Polygon(At(centre, a - 0.2f, 0.3f), At(centre, a - 0.14f, 0.45f), At(centre, a + 0.14f, 0.45f), At(centre, a + 0.2f, 0.3f));
        }
        return icon;
    }

    private static Vector2 At(Vector2 centre, float angle, float radius) => centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));

    private static UiIcon Speaker(string name) => new UiIcon(name)
        .Polygon(new(0.12f, 0.37f), new(0.28f, 0.37f), new(0.52f, 0.16f), new(0.52f, 0.84f), new(0.28f, 0.63f), new(0.12f, 0.63f));

    private static Vector2[] ShieldEdge()
    {
        const int curve = 10;
        var edge = new Vector2[2 * curve + 2];
        var n = 0;
        edge[n++] = new Vector2(0.5f, 0.06f);
        // The right side sweeps down to the point, then the left side mirrors it back up.
        for (var i = 0; i <= curve; i++) edge[n++] = Bezier(new(0.84f, 0.18f), new(0.86f, 0.72f), new(0.5f, 0.95f), (float)i / curve);
        for (var i = 1; i <= curve; i++) edge[n++] = Bezier(new(0.5f, 0.95f), new(0.14f, 0.72f), new(0.16f, 0.18f), (float)i / curve);
        return edge;
    }

    private static Vector2 Bezier(Vector2 a, Vector2 control, Vector2 b, float t)
    {
        var u = 1 - t;
        return u * u * a + 2 * u * t * control + t * t * b;
    }
}
