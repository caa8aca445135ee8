/*
 * Checks the built-in shapes for sound geometry: unit normals, triangles wound to match them,
 * positions inside a fixed box, and outward faces on the convex shapes. Each shape is named by a
 * string that Make turns into a mesh, so every theory runs over the same list. The last test
 * covers the constructor's check of indices.
 */
using System.Numerics;
using Deepfall.Platform.Media;

namespace Deepfall.Platform.Tests.Media;

public class MeshTests
{
    /// <summary>
    /// A name added here needs a case in Make, which throws for names it does not know.
    /// </summary>
    public static TheoryData<string> Primitives => new() { "cube", "plane", "quad", "fin", "sphere", "dome", "cylinder", "cone", "capsule", "torus" };

    private static Mesh Make(string name) => name switch
    {
        "cube" => Mesh.Cube(),
        "plane" => Mesh.Plane(),
        "quad" => Mesh.Quad(),
        "fin" => Mesh.Fin(),
        "sphere" => Mesh.Sphere(5, 7),
        "dome" => Mesh.Dome(3, 9),
        "cylinder" => Mesh.Cylinder(7),
        "cone" => Mesh.Cone(5),
        "capsule" => Mesh.Capsule(7, 3),
        "torus" => Mesh.Torus(0.2f, 9, 5),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Normals_are_unit_length_and_every_triangle_faces_its_normals(string name)
    {
        var mesh = Make(name);
        var p = mesh.Positions;
        var n = mesh.Normals;
        for (var i = 0; i < n.Length; i++) Assert.Equal(1f, n[i].Length(), 4);
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            // The cross product points to the side from which the corners run counter-clockwise:
            // (0,0,0), (1,0,0), (0,1,0) gives +z. Its length is twice the area, so zero means a
            // collapsed triangle, as can happen at a pole.
            var face = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            Assert.True(face.Length() > 0, $"triangle {t / 3} has no area");
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, n[idx[t + k]]) > 0, $"triangle {t / 3} faces away from vertex {idx[t + k]}'s normal");
        }
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Closed_shapes_face_outwards_and_fit_their_box(string name)
    {
        var mesh = Make(name);
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var limit = name == "capsule" ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
        for (var i = 0; i < p.Length; i++)
            Assert.True(Math.Abs(p[i].X) <= limit.X + 1e-5f && Math.Abs(p[i].Y) <= limit.Y + 1e-5f && Math.Abs(p[i].Z) <= limit.Z + 1e-5f, $"vertex {i} {p[i]} is outside the box");
        // The box check above must come first, as it holds for these shapes too. A flat plane or
        // quad has no inside, and the faces round the hole of a torus look towards its middle.
        if (name is "plane" or "quad" or "fin" or "torus") return;
        // A convex shape's faces point away from its middle; the dome's middle is inside it, above the base.
        var centre = name == "dome" ? new Vector3(0, 0.2f, 0) : Vector3.Zero;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            // This runs from the middle to the triangle's centroid. A middle lying in a face's own
            // plane would give a dot of 0 and fail, so it must be strictly inside.
            var mid = (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3 - centre;
            Assert.True(Vector3.Dot(face, mid) > 0, $"triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void A_mesh_with_an_index_past_its_vertices_is_refused()
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        var ex = Assert.Throws<ArgumentException>(() => new Mesh("bad", v, v, new ushort[] { 0, 1, 3 }));
        Assert.Contains("bad", ex.Message);
    }
}
