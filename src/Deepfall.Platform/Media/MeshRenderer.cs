namespace Deepfall.Platform.Media;

/// <summary>Draws a mesh with a material at its object's transform while the object is active.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _material;
    private bool _ownsMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A coarser stand-in for <see cref="Mesh"/>, drawn when every point of the mesh is farther than
    /// <see cref="FarDistance"/> from the camera: detail the fog hides there. Null draws the mesh at any distance.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    public float FarDistance { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// Lies behind most of what is drawn (the walls behind the rock): drawn after every other opaque
    /// renderer, so a renderer that tests depth before shading skips the pixels already covered.
    /// </summary>
    public bool Backdrop { get; set; }

    /// <summary>The material as given, possibly shared with other renderers. Setting it drops the renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// The renderer's own material: the first read copies the shared one, so changing its colour
    /// changes only this renderer. Setting it uses the given material as this renderer's own.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (!_ownsMaterial && _material != null)
            {
                _material = _material.Clone();
                _ownsMaterial = true;
            }
            return _material;
        }
        set
        {
            _material = value;
            _ownsMaterial = value != null;
        }
    }

    /// <summary>True once the renderer holds a material of its own (copied or assigned).</summary>
    public bool HasOwnMaterial => _ownsMaterial;

    /// <summary>Switched off, the renderer draws nothing though its object stays active.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Drawn, if enabled, with a mesh and a material, on an object active in the hierarchy.</summary>
    public bool IsVisible => Enabled && Mesh != null && _material != null && IsAlive && SceneObject.ActiveInHierarchy;

    /// <summary>The nearest switched-on outline on this object or an ancestor, or null.</summary>
    public OutlineHighlight? ActiveOutline
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var comps = t.SceneObject.Components;
                for (var i = 0; i < comps.Count; i++)
                    if (comps[i] is OutlineHighlight { Enabled: true } o) return o;
            }
            return null;
        }
    }

    protected override void OnAttached() => World.Render.Register(this);
    protected override void OnDetached() => World.Render.Unregister(this);
}
