/*
 * Checks blend shapes that move child parts or morph a mesh's vertices by a weight from 0 to 100.
 * MakeHead builds a head whose jaw is moved by one shape and widened by another. The tests set
 * weights and read the jaw's transform or the morphed vertices straight away, without running a
 * frame. The last two tests cover copies made through a template and a clip that sets a weight by
 * name while the host runs.
 */
using WardRound.Platform.Animation;
using WardRound.Platform.Render;

namespace WardRound.Tests.Platform.Animation;

public class BlendShapeRendererTests
{
    private static (SceneObject head, BlendShapeRenderer shapes, Transform jaw) MakeHead(GameHost host)
    {
        var head = host.Scene.CreateObject("Head");
        var jaw = host.Scene.CreateObject("Jaw", head.Transform).Transform;
        jaw.LocalPosition = new Vector3(0, -0.1f, 0.05f);
        var shapes = head.AddComponent<BlendShapeRenderer>();
        // Indices follow the order of adding, so MouthOpen is 0 and MouthWide is 1; later tests
        // use these numbers directly.
        int open = shapes.AddBlendShape("MouthOpen");
        shapes.AddPartDelta(open, jaw, new Vector3(0, -0.1f, 0), new Vector3(20, 0, 0));
        int wide = shapes.AddBlendShape("MouthWide");
        shapes.AddPartDelta(wide, jaw, Vector3.Zero, default, new Vector3(0.5f, 0, 0));
        return (head, shapes, jaw);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 50f)]
    [InlineData(100f, 100f)]
    [InlineData(150f, 100f)]
    [InlineData(-20f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void WeightsMovePartsProportionallyAndClamp(float set, float expected)
    {
        var host = new GameHost();
        var (_, shapes, jaw) = MakeHead(host);
        int open = shapes.GetBlendShapeIndex("MouthOpen");
        shapes.SetBlendShapeWeight(open, set);
        Assert.Equal(expected, shapes.GetBlendShapeWeight(open));
        // The change is added to the jaw's starting pose. A weight of 50 gives k = 0.5, so the jaw
        // drops from -0.1 to -0.15 and turns 10 degrees. Values outside the range clamp first, and
        // NaN counts as 0.
        float k = expected / 100f;
        Assert.True(Vector3.Distance(jaw.LocalPosition, new Vector3(0, -0.1f - 0.1f * k, 0.05f)) < 1e-5f);
        Assert.Equal(20 * k, QuaternionUtil.Angle(Quaternion.Identity, jaw.LocalRotation), 3);
    }

    [Fact]
    public void ShapesOnOnePartAddUpAndBadIndicesAreIgnored()
    {
        var host = new GameHost();
        var (_, shapes, jaw) = MakeHead(host);
        Assert.Equal(2, shapes.BlendShapeCount);
        Assert.Equal(-1, shapes.GetBlendShapeIndex("Smile"));
        shapes.SetBlendShapeWeight(0, 100);
        shapes.SetBlendShapeWeight(1, 50);
        // Half of the 0.5 scale delta is added to a scale of 1, giving 1.25. The drop from the
        // other shape applies at the same time, and clearing that shape later takes back only its
        // own part.
        Assert.Equal(new Vector3(1.25f, 1, 1), jaw.LocalScale);
        Assert.Equal(-0.2f, jaw.LocalPosition.Y, 5);
        shapes.SetBlendShapeWeight(0, 0);
        Assert.Equal(-0.1f, jaw.LocalPosition.Y, 5);
        shapes.SetBlendShapeWeight(7, 10);
        shapes.SetBlendShapeWeight(-1, 10);
        Assert.Equal(0f, shapes.GetBlendShapeWeight(7));
        // Two bad writes and one bad read share a single warning.
        Assert.Equal(1, host.LogLines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("blend shapes")));
    }

    [Fact]
    public void VertexShapesMorphTheCustomMesh()
    {
        var host = new GameHost();
        var obj = host.Scene.CreateObject("Trousers");
        var mesh = Mesh.Custom(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 });
        obj.AddComponent<MeshRenderer>().mesh = mesh;
        var shapes = obj.AddComponent<BlendShapeRenderer>();
        int down = shapes.AddBlendShape("Down");
        shapes.SetVertexDeltas(down, new[] { Vector3.Zero, Vector3.Zero, new Vector3(0, -0.8f, 0) });
        Assert.False(shapes.HasVertexMorph);
        // Taken before the weight changes, since a new version is what shows that the vertices
        // were recomputed.
        int version = shapes.MorphVersion;

        shapes.SetBlendShapeWeight(down, 25);
        Assert.True(shapes.HasVertexMorph);
        Assert.NotEqual(version, shapes.MorphVersion);
        // A quarter of -0.8 lowers the vertex from 1 to 0.8. The triangle stays in the XY plane,
        // so its normal still points along Z.
        Assert.Equal(new Vector3(0, 0.8f, 0), shapes.MorphedVertices[2]);
        Assert.Equal(Vector3.UnitX, shapes.MorphedVertices[1]);
        Assert.Equal(Vector3.UnitZ, shapes.MorphedNormals[0]);
        Assert.Equal(new Vector3(0, 1, 0), mesh.Vertices![2]); // the shared mesh is untouched
    }

    [Fact]
    public void CopiesMoveTheirOwnPartsAndKeepTheirOwnWeights()
    {
        var host = new GameHost();
        var (head, _, jaw) = MakeHead(host);
        // The existing head serves as the template, so its own jaw must also stay still when a
        // copy's weight changes.
        var template = new Template<BlendShapeRenderer>(head);
        var a = template.Instantiate();
        var b = template.Instantiate();
        a.SetBlendShapeWeight(0, 100);
        Assert.Equal(-0.2f, a.Transform.GetChild(0).LocalPosition.Y, 5);
        Assert.Equal(-0.1f, b.Transform.GetChild(0).LocalPosition.Y, 5);
        Assert.Equal(-0.1f, jaw.LocalPosition.Y, 5);
        Assert.Equal(0f, b.GetBlendShapeWeight(0));
    }

    [Fact]
    public void ClipsDriveBlendShapesByName()
    {
        var host = new GameHost();
        var (head, shapes, _) = MakeHead(host);
        var c = new AnimatorController("Suspect");
        c.AddState("Talk", new AnimationClip("Talk", 1, true, (t, p) => p.SetBlendShapeWeight("MouthOpen", 100 * t)));
        head.AddComponent<Animator>().Controller = c;
        // Fifteen frames are a quarter of the one-second clip, so the weight reaches 25.
        host.RunFrames(15, 1f / 60f);
        Assert.Equal(25f, shapes.GetBlendShapeWeight(0), 2);
    }
}
