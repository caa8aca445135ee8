using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.Media;

/// <summary>
/// How a surface looks. One material may be shared by many renderers; changing it changes them all,
/// which is why <see cref="MeshRenderer.Material"/> hands a renderer its own copy first.
/// </summary>
public sealed class Material
{
    public Material(string name, Rgba color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    /// <summary>Main colour; its alpha is the opacity of a transparent material.</summary>
    public Rgba Color { get; set; }

    /// <summary>Glow added on top of the lit colour, unaffected by light (and less by fog).</summary>
    public Rgba Emission { get; set; } = Rgba.Black;

    /// <summary>Alpha-blended and drawn after every opaque surface, far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>Shown in its own colour, without light and shade (fogged all the same).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn from both sides (fins, thin sheets, the inside of a bell).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>A new material with the same settings; the copy is named "NAME (Instance)".</summary>
    public Material Clone(string? name = null) => new(name ?? Name + " (Instance)", Color)
    {
        Emission = Emission,
        Transparent = Transparent,
        Unlit = Unlit,
        DoubleSided = DoubleSided,
    };

    public override string ToString() => Name;
}
