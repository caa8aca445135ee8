using System.Numerics;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Desktop.Rendering;

/// <summary>One renderer as drawn this frame: its uploaded mesh, raylib matrix and look.</summary>
internal struct DrawItem
{
    public int Mesh;
    public Matrix4x4 Model;
    public Rgba Color;
    public Rgba Emission;
    public DrawFlags Flags;
    public OutlineHighlight? Outline;
    public float DistanceSquared;
}
