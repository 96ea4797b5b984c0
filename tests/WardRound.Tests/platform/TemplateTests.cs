/*
 * Checks that instantiating a template gives copies that stand on their own. MakeTemplate fills a
 * Holder with references into its own tree, a reference outside it, nested data, an array and an
 * uncopied field. The first test then compares two copies with the template and with each other,
 * and changes one to see that the other stays as it was. The second test destroys the template's
 * root and expects the next copy to throw.
 */
namespace WardRound.Tests.Platform;

public class TemplateTests
{
    [CopiedWithObject]
    public sealed class Line
    {
        public string key = "";
        public List<SceneObject> items = new();
    }

    public sealed class Holder : Component
    {
        public string testName = "";
        public Transform? target;
        public Transform? outside;
        public List<Transform> points = new();
        public Line line = new();
        public int[] counts = Array.Empty<int>();
        public readonly GameEvent<bool> onFinish = new();
        /// <summary>
        /// The template sets this to 99, yet a copy reads 5: the initializer's value stands because
        /// the field is left out of copying.
        /// </summary>
        [NotCopied] public int cache = 5;
        /// <summary>
        /// Stays -1 until Awake runs, then holds the array length seen at that moment. A copy must
        /// show 3; waking before its fields were filled in would leave 0.
        /// </summary>
        public int awakeSeen = -1;

        protected internal override void Awake() => awakeSeen = counts.Length;
    }

    private static Template<Holder> MakeTemplate(GameHost host, Transform outside)
    {
        return Template<Holder>.Build(host.Scene, "Level", root =>
        {
            var child = host.Scene.CreateObject("Target", root.Transform);
            var h = root.AddComponent<Holder>();
            h.testName = "Tube boil";
            h.target = child.Transform;
            h.outside = outside;
            h.points.Add(child.Transform);
            h.line.key = "chairs";
            h.line.items.Add(child);
            h.counts = new[] { 1, 2, 3 };
            h.cache = 99;
        });
    }

    [Fact]
    public void CopiesPointIntoThemselvesAndShareNothingButOutsideReferences()
    {
        var host = new GameHost();
        var outside = host.Scene.CreateObject("Outside").Transform;
        var template = MakeTemplate(host, outside);
        Assert.Equal("Tube boil", template.Asset.testName);
        Assert.Equal(-1, template.Asset.awakeSeen); // the stored object never woke

        var a = template.Instantiate();
        var b = template.Instantiate(new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Equal(3, a.awakeSeen); // fields were in place before Awake
        Assert.NotSame(a, b);
        Assert.Same(a.Transform.GetChild(0), a.target);
        Assert.NotSame(template.Asset.target, a.target);
        Assert.Same(outside, a.outside);
        Assert.Same(a.target, a.points[0]);
        Assert.NotSame(a.points, b.points);
        Assert.NotSame(a.line, b.line);
        Assert.Same(a.target!.SceneObject, a.line.items[0]);
        Assert.NotSame(a.counts, b.counts);
        Assert.NotSame(a.onFinish, template.Asset.onFinish);
        Assert.Equal(5, a.cache);
        Vector3Assert(new Vector3(5, 0, 0), b.Transform.Position);

        a.counts[0] = 42;
        a.onFinish.Add(_ => { });
        Assert.Equal(1, b.counts[0]);
        Assert.False(b.onFinish.HasSubscribers);
    }

    [Fact]
    public void CopyingADestroyedTemplateIsRefused()
    {
        var host = new GameHost();
        var template = MakeTemplate(host, host.Scene.CreateObject("o").Transform);
        SceneObject.Destroy(template.Root);
        // A frame runs between destroying and copying, so the refusal is checked on a root whose
        // destruction has been through a full step.
        host.Step(1 / 60f);
        Assert.Throws<InvalidOperationException>(() => template.Instantiate());
    }

    private static void Vector3Assert(Vector3 e, Vector3 a) => SceneLifecycleTests.AssertNear(e, a);
}
