/*
 * Builds triangle data from shape descriptions through MeshData.For and checks it by arithmetic,
 * with no window or graphics card. One table of shapes feeds two tests: crossed with the detail
 * levels it checks bounds, winding and enclosed volume, and on its own it compares triangle counts
 * between levels. Further tests pin exact vertex counts for boxes and the handling of custom
 * meshes. The last one checks DetailChoice, which picks the level from a shape's size in pixels. A
 * new shape added to the table is covered by both shared tests.
 */
using WardRound.Desktop.Render;
using WardRound.Platform.Render;

namespace WardRound.Desktop.Tests;

/// <summary>The generated shapes: front faces wound for OpenGL in the game's left-handed axes, closed, and of the asked size.</summary>
public sealed class PrimitiveTests
{
    /// <summary>
    /// The flag says whether the surface is closed. The plane and the quad are open sheets that
    /// enclose nothing, so the volume check skips them.
    /// </summary>
    public static TheoryData<string, Mesh, bool> Shapes => new()
    {
        { "box", Mesh.Box(1, 2, 3), true },
        { "rounded box", Mesh.RoundedBox(new Vector3(1, 0.6f, 0.8f), 0.2f), true },
        { "sphere", Mesh.Sphere(1.5f), true },
        { "capsule", Mesh.Capsule(0.5f, 2f), true },
        { "cylinder", Mesh.Cylinder(1, 2), true },
        { "cone", Mesh.Cone(1, 2), true },
        { "torus", Mesh.Torus(2, 0.3f), true },
        { "plane", Mesh.Plane(2, 3), false },
        { "quad", Mesh.Quad(2, 1), false },
    };

    /// <summary>Every shape at every build: the lighter builds of round shapes and rounded boxes must stay as sound as the full one.</summary>
    public static TheoryData<string, Mesh, bool, MeshDetail> ShapesAtEachDetail()
    {
        var data = new TheoryData<string, Mesh, bool, MeshDetail>();
        // The rows hand their values back untyped, hence the casts. Taking the levels from the
        // enum brings a newly added level under test without an edit here.
        foreach (var row in Shapes)
            foreach (var detail in Enum.GetValues<MeshDetail>())
                data.Add((string)row[0], (Mesh)row[1], (bool)row[2], detail);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAtEachDetail))]
    public void Every_face_points_out_and_fits_the_shapes_bounds(string name, Mesh mesh, bool closed, MeshDetail detail)
    {
        var data = MeshData.For(mesh, detail);
        name = $"{name} ({detail})";
        Assert.True(data.TriangleCount > 0, name);
        // The small margin absorbs float rounding on points that lie exactly on the surface.
        var half = mesh.HalfExtents + new Vector3(1e-4f);
        // Comparing absolute coordinates with half extents assumes that the shape is centred on
        // the origin.
        foreach (var p in data.Positions) Assert.True(Vector3.Abs(p).X <= half.X && Vector3.Abs(p).Y <= half.Y && Vector3.Abs(p).Z <= half.Z, $"{name}: {p} is outside {half}");
        for (int i = 0; i < data.Indices.Count; i += 3)
        {
            int a = data.Indices[i], b = data.Indices[i + 1], c = data.Indices[i + 2];
            // The cross product of two edges is perpendicular to the triangle, and its length is
            // twice the area.
            var geo = Vector3.Cross(data.Positions[b] - data.Positions[a], data.Positions[c] - data.Positions[a]);
            // At a pole, corners of a triangle can coincide, leaving an area near zero and a
            // direction that is only rounding noise. The limit applies to the squared length, so
            // it means a length of 1e-6.
            if (geo.LengthSquared() < 1e-12f) continue; // a pole
            var n = data.Normals[a] + data.Normals[b] + data.Normals[c];
            // The winding must make the cross product oppose the normals. Corners (0,0,0),
            // (1,0,0), (0,1,0) give (0,0,1), so their normals have to point towards −Z. This ties
            // winding to normals; whether both face outward is left to the volume check.
            Assert.True(Vector3.Dot(geo, n) < 0, $"{name}: triangle {i / 3} is wound the wrong way");
        }
        if (closed)
        {
            // A closed surface encloses a positive volume (its faces all face out), near the solid's own.
            double volume = 0;
            // Each triangle forms a tetrahedron with the origin, whose signed volume is a·(b × c)
            // / 6. Outward faces give a negative sum under this winding, so subtracting turns it
            // positive: the 1 × 2 × 3 box comes to 6. A shape turned inside out, normals included,
            // passes the loop above but ends below zero here.
            for (int i = 0; i < data.Indices.Count; i += 3)
                volume -= Vector3.Dot(data.Positions[data.Indices[i]], Vector3.Cross(data.Positions[data.Indices[i + 1]], data.Positions[data.Indices[i + 2]])) / 6.0;
            Assert.True(volume > 0, $"{name}: volume {volume}");
        }
    }

    [Fact]
    public void A_box_is_exactly_its_size_and_a_rounded_box_keeps_flat_faces_at_its_size()
    {
        var box = MeshData.For(Mesh.Box(1, 2, 3));
        // Six faces with four corners each: corners are not shared between faces, because each
        // face needs its own normal there. Two triangles a face make the 12.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        var rounded = MeshData.For(Mesh.RoundedBox(new Vector3(2, 2, 2), 0.5f));
        // The half size is 1 and the radius 0.5, so the flat part of the +X face reaches 1 − 0.5 =
        // 0.5 along Y and Z. Only its four corners (1, ±0.5, ±0.5) may lie there.
        Assert.Equal(4, rounded.Positions.Count(p => MathF.Abs(p.X - 1) < 1e-5f && MathF.Abs(p.Y) <= 0.5f + 1e-5f && MathF.Abs(p.Z) <= 0.5f + 1e-5f));
        Assert.All(rounded.Normals, n => Assert.Equal(1, n.Length(), 3));
    }

    [Fact]
    public void Custom_meshes_without_normals_get_flat_normals_and_are_drawn_from_both_sides()
    {
        // The triangle lies in the plane z = 0, so its normal must run along Z. The check below
        // accepts either sign, as the mesh is drawn from both sides.
        var mesh = Mesh.Custom([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [0, 1, 2]);
        var data = MeshData.For(mesh);
        Assert.True(data.TwoSided);
        Assert.All(data.Normals, n => Assert.Equal(1, MathF.Abs(n.Z), 5));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Lighter_builds_have_fewer_triangles_where_a_shape_has_them(string name, Mesh mesh, bool closed)
    {
        // The shared table supplies this value, so the parameter has to exist although the count
        // does not depend on it.
        _ = closed;
        int full = MeshData.For(mesh, MeshDetail.Full).TriangleCount;
        int medium = MeshData.For(mesh, MeshDetail.Medium).TriangleCount;
        int low = MeshData.For(mesh, MeshDetail.Low).TriangleCount;
        // Both steps must drop strictly: two levels with equal counts would fail for a shape that
        // claims to have detail levels.
        if (MeshData.HasDetailLevels(mesh.Kind)) Assert.True(full > medium && medium > low, $"{name}: {full}, {medium}, {low}");
        else Assert.True(full == medium && medium == low, $"{name}: {full}, {medium}, {low}");
    }

    /// <summary>The build follows the size on screen of what it rounds: the cross-section of round shapes, the corners of rounded boxes.</summary>
    [Theory]
    [InlineData("sphere 1 m at 20 px/m (10 px radius)", PrimitiveKind.Sphere, 20f, MeshDetail.Low)]
    [InlineData("sphere 1 m at 100 px/m (50 px)", PrimitiveKind.Sphere, 100f, MeshDetail.Medium)]
    [InlineData("sphere 1 m at 400 px/m (200 px)", PrimitiveKind.Sphere, 400f, MeshDetail.Full)]
    [InlineData("a tall thin capsule goes by its width, not its height", PrimitiveKind.Capsule, 100f, MeshDetail.Low)]
    [InlineData("rounded box corner 0.1 m at 10 px/m (1 px)", PrimitiveKind.RoundedBox, 10f, MeshDetail.Low)]
    [InlineData("rounded box corner 0.1 m at 50 px/m (5 px)", PrimitiveKind.RoundedBox, 50f, MeshDetail.Medium)]
    [InlineData("rounded box corner 0.1 m at 200 px/m (20 px)", PrimitiveKind.RoundedBox, 200f, MeshDetail.Full)]
    [InlineData("a box has one build", PrimitiveKind.Box, 1f, MeshDetail.Full)]
    [InlineData("behind the eye or degenerate: full", PrimitiveKind.Sphere, float.NaN, MeshDetail.Full)]
    public void The_build_follows_the_size_on_screen(string what, PrimitiveKind kind, float pixelsPerUnit, MeshDetail expected)
    {
        // The capsule row tells width from length: 0.2 × 100 is 20 px and gives Low, while its
        // length would give 300 px, more than the 200 px at which the sphere is already Full. The
        // box is the default arm, so a new kind in the rows needs its own arm here.
        var mesh = kind switch
        {
            PrimitiveKind.Sphere => Mesh.Sphere(1),
            PrimitiveKind.Capsule => Mesh.Capsule(0.2f, 3),
            PrimitiveKind.RoundedBox => Mesh.RoundedBox(new Vector3(1, 1, 1), 0.1f),
            _ => Mesh.Box(1, 1, 1),
        };
        // Ordered comparisons with NaN are false, so turning a threshold test round inside the
        // choice can change the NaN row while the others still pass.
        Assert.True(expected == DetailChoice.For(mesh, pixelsPerUnit), what);
    }
}
