using System.Numerics;

namespace Deepfall.Game.Shaft;

/// <summary>
/// Where the triangles of one sculpted rock step go. The bare rock of every shade goes into one
/// coloured mesh per block of the step, so a block out of sight or deep in the fog is skipped as a
/// whole and the rest of the step is a few draws; the glowing life keeps a mesh per look (its glow
/// is its material's). Triangles are handed to a block by where their middle lies, unless the
/// sculptor names the block.
/// </summary>
internal sealed class RockSinks
{
    public const int Columns = 4;
    public const int Rows = 2;

    private readonly FacetMesh[] _blocks = new FacetMesh[Columns * Rows];
    private readonly FacetMesh[] _glows = new FacetMesh[RockShades.Count];
    private readonly RockShades _shades;

    public RockSinks(RockShades shades)
    {
        _shades = shades;
        for (var i = 0; i < _blocks.Length; i++) _blocks[i] = new FacetMesh();
        for (var i = 0; i < _glows.Length; i++) _glows[i] = new FacetMesh();
    }

    /// <summary>The sink of one look.</summary>
    public RockSink this[int shade] => new(this, shade);

    public IReadOnlyList<FacetMesh> Blocks => _blocks;

    /// <summary>The mesh of a glowing look (<see cref="RockShades.Glows"/>).</summary>
    public FacetMesh Glow(int shade) => _glows[shade];

    /// <summary>The block a point of the step falls in.</summary>
    public static int BlockAt(float x, float y)
    {
        var column = Math.Clamp((int)((x + RockFacePanel.HalfWidth) / (2 * RockFacePanel.HalfWidth) * Columns), 0, Columns - 1);
        var row = Math.Clamp((int)((y + WallReliefBuilder.Period / 2) / WallReliefBuilder.Period * Rows), 0, Rows - 1);
        return row * Columns + column;
    }

    public void Add(int shade, Vector3 a, Vector3 b, Vector3 c, Vector3 facing, int block = -1)
    {
        if (RockShades.Glows(shade))
        {
            _glows[shade].Triangle(a, b, c, facing);
            return;
        }
        if (block < 0)
        {
            var middle = (a + b + c) / 3;
            block = BlockAt(middle.X, middle.Y);
        }
        _blocks[block].Triangle(a, b, c, facing, _shades.Colors[shade]);
    }
}
