/*
 * Builds animated effects on one shelf, a morphing blob on another and a confetti burst, and
 * defines the small components that keep them moving. Build reads the shelf height once and hands
 * it to the builder methods that need it; they place objects with At and fill component fields
 * right after AddComponent, for Start and Update to read. From then on the components drive the
 * scene from Host.Clock.Time. Rocking, swaying and morphing follow from the clock and fixed
 * settings, while the box stack and the confetti also remember when they last ran or next run.
 */
using WardRound.Platform.Animation;
using WardRound.Platform.Fx;
using WardRound.Platform.Particles;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using static WardRound.Desktop.Gallery.GalleryPictures;
using static WardRound.Desktop.Gallery.RenderGallery;

namespace WardRound.Desktop.Gallery;

/// <summary>
/// The gallery's effects: a shelf with a stack of boxes that falls and is stacked again (physics),
/// an upright beaker and a tilted, rocking bottle of liquid, a little fountain, a rope hanging
/// between two posts (one of them swaying), confetti bursting over the shelves now and then, and a
/// blob on the second shelf whose blend shapes morph its vertices.
/// </summary>
internal static class GalleryFx
{
    /// <summary>Screen height (fraction from the top) of the effects shelf's top board.</summary>
    public const float ShelfV = 0.41f;

    public static readonly Color BeakerLiquid = Color.Hex("#F0435A");
    public static readonly Color BottleLiquid = Color.Hex("#22C47A");
    public static readonly Color FountainWater = Color.Hex("#2F6FE0");
    public static readonly Color RopeColor = Color.Hex("#30405E");
    public static readonly Color BlobColor = Color.Hex("#9B5DE5");
    /// <summary>
    /// The length of this array sets how many boxes Stack creates, so adding a colour makes the
    /// tower one box taller.
    /// </summary>
    public static readonly Color[] StackColors = [Coral, Lemon, Mint, Sky];

    /// <summary>
    /// These U values are the horizontal partners of ShelfV in calls to At. BlobU is the exception:
    /// it is paired with Rows[1], so it may overlap the rope's range (0.75 to 0.94) without the two
    /// meeting.
    /// </summary>
    public const float StackU = 0.1f;
    public const float BeakerU = 0.27f;
    public const float BottleU = 0.45f;
    public const float FountainU = 0.62f;
    public const float RopeLeftU = 0.75f;
    public const float RopeRightU = 0.94f;
    public const float BlobU = 0.88f;

    public const float BoxSize = 0.2f;
    public static readonly Vector2 BeakerSize = new(0.5f, 0.66f);
    public static readonly Vector2 BottleSize = new(0.4f, 0.66f);
    public const float BottleTilt = 28f;
    public const float PostHeight = 0.72f;

    /// <summary>
    /// Turns the screen fraction ShelfV into a world height through At, computed afresh on each
    /// read.
    /// </summary>
    public static float ShelfTop => At(0.5f, ShelfV).Y;

    public static void Build(GameHost host, SceneObject root, Material wood)
    {
        float top = ShelfTop;
        // The centre lies 0.07 below top, half the board's 0.14 thickness, so the upper face is
        // exactly at top and the pieces can be placed from there.
        var shelf = Add(root, "Effects shelf", Mesh.RoundedBox(new Vector3(4.7f, 0.14f, 1.3f), 0.06f), wood, new Vector3(0, top - 0.07f, 0), shadow: false);
        // Gives the falling boxes something to land on; its size repeats the mesh size and has to
        // change with it.
        shelf.AddComponent<BoxCollider>().size = new Vector3(4.7f, 0.14f, 1.3f);

        Stack(root, top);
        Liquids(root, top);
        Fountain(root, top);
        HangingRope(root, top);
        Confetti(root);
        Blob(root);
    }

    private static void Stack(SceneObject root, float top)
    {
        var obj = root.Scene.CreateObject("Falling stack", root.Transform);
        var stack = obj.AddComponent<GalleryStack>();
        // World position of the tower's foot: x from the screen fraction, y on the board's upper
        // face. Drop adds each box's height to it.
        stack.basePosition = new Vector3(At(StackU, ShelfV).X, top, 0);
        for (int i = 0; i < StackColors.Length; i++)
        {
            // The zero position is a placeholder, because GalleryStack.Drop puts the boxes in
            // their places when the component starts.
            var box = Add(obj, "Stack box", Mesh.RoundedBox(new Vector3(BoxSize), 0.03f), new Material("Stack box", StackColors[i]) { Smoothness = 0.3f }, Vector3.Zero, shadow: true);
            box.AddComponent<BoxCollider>().size = new Vector3(BoxSize);
            box.AddComponent<RigidBody>().mass = 0.5f;
            // List order is stacking order: Drop places index 0 lowest, and the knock hits the
            // last entry as the top box.
            stack.boxes.Add(box.Transform);
        }
    }

    private static void Liquids(SceneObject root, float top)
    {
        var glass = new Material("Glass", Color.White.WithAlpha(0.16f), MaterialLook.Transparent) { Smoothness = 0.9f };

        // A piece is placed by its centre, so half the height lifts the beaker onto the shelf and
        // 0.01 keeps it clear of the board: 0.33 + 0.01 = 0.34 above top.
        var beaker = Add(root, "Beaker", Mesh.Cylinder(BeakerSize.X, BeakerSize.Y), glass, new Vector3(At(BeakerU, ShelfV).X, top + BeakerSize.Y * 0.5f + 0.01f, 0), shadow: false);
        var l1 = beaker.AddComponent<LiquidVolume>();
        l1.shape = ContainerShape.Cylinder;
        // The width serves as depth too, since the container is round. These sizes match the glass
        // mesh, so the liquid fills the shape that is drawn.
        l1.size = new Vector3(BeakerSize.X, BeakerSize.Y, BeakerSize.X);
        l1.level = 0.55f;
        l1.color = BeakerLiquid.WithAlpha(0.88f);
        beaker.AddComponent<LiquidBottle>();

        // The bottle leans on its corner and rocks a little: its liquid stays level.
        var bottle = Add(root, "Tilted bottle", Mesh.Cylinder(BottleSize.X, BottleSize.Y), glass, new Vector3(At(BottleU, ShelfV).X, top + BottleSize.Y * 0.5f + 0.02f, 0), shadow: false);
        var l2 = bottle.AddComponent<LiquidVolume>();
        l2.shape = ContainerShape.Cylinder;
        l2.size = new Vector3(BottleSize.X, BottleSize.Y, BottleSize.X);
        l2.level = 0.5f;
        l2.color = BottleLiquid.WithAlpha(0.88f);
        var rock = bottle.AddComponent<GalleryRock>();
        // With an amplitude of 9 around a tilt of 28, the bottle's angle runs from 19 to 37.
        // GalleryRock writes the whole local rotation in Update, so a rotation set here would be
        // overwritten.
        rock.tilt = BottleTilt;
        rock.amplitude = 9f;
    }

    private static void Fountain(SceneObject root, float top)
    {
        var dark = new Material("Nozzle", Color.Hex("#5B6478")) { Smoothness = 0.5f };
        var nozzle = Add(root, "Fountain nozzle", Mesh.Cylinder(0.12f, 0.12f), dark, new Vector3(At(FountainU, ShelfV).X, top + 0.06f, 0), shadow: true);
        var jet = root.Scene.CreateObject("Fountain", nozzle.Transform);
        // Measured from the nozzle's centre: its top is 0.06 up, so the jet starts 0.01 above the
        // rim.
        jet.Transform.LocalPosition = new Vector3(0, 0.07f, 0);
        var e = ParticlePresets.Fountain(jet, rate: 110f);
        e.shape = EmitterShape.Cone(9f, 0.02f).PointingUp();
        e.startSpeed = new MinMaxFloat(2.7f, 3.0f);
        e.startSize = new MinMaxFloat(0.022f, 0.034f);
        e.startLifetime = 1.1f;
        e.startColor = FountainWater.WithAlpha(0.85f);
        e.velocityStretch = 0.035f;
        e.colorOverLifetime = ColorGradient.Fade(Color.White, 0f, 0.25f);
        e.collision = ParticleCollisionSettings.With(bounce: 0.25f, lifetimeLoss: 0.5f);
        // A ceiling with room to spare: 110 particles a second living 1.1 seconds come to about
        // 121 at once.
        e.maxParticles = 300;
    }

    private static void HangingRope(SceneObject root, float top)
    {
        var metal = new Material("Post", Color.Hex("#A9B1BE")) { Smoothness = 0.6f };
        Transform Post(float u, string name)
        {
            var post = Add(root, name, Mesh.Cylinder(0.06f, PostHeight), metal, new Vector3(At(u, ShelfV).X, top + PostHeight * 0.5f, 0), shadow: true);
            // The knob's position is built from the post's world position plus half the post
            // height, which puts it on the post's tip, at top + 0.72.
            var knob = Add(post, name + " knob", Mesh.Sphere(0.1f), metal, post.Transform.Position + new Vector3(0, PostHeight * 0.5f, 0), shadow: false);
            return knob.Transform;
        }
        var left = Post(RopeLeftU, "Rope post left");
        var right = Post(RopeRightU, "Rope post right");
        // The right end hangs from a hook that sways, so the rope swings.
        var hook = root.Scene.CreateObject("Rope hook", right);
        // GallerySway moves the hook and not the knob, so the right post stands still while the
        // rope's end swings.
        var sway = hook.AddComponent<GallerySway>();
        sway.amplitude = new Vector3(0.1f, 0.06f, 0.15f);
        var rope = root.Scene.CreateObject("Rope", root.Transform).AddComponent<Rope>();
        rope.startPoint = left;
        rope.endPoint = hook.Transform;
        // Measured once between the two knobs, not to the moving hook. The factor 1.3 leaves 30
        // percent of slack, so the rope sags and the sway has room before pulling it taut.
        rope.length = Vector3.Distance(left.Position, right.Position) * 1.3f;
        rope.segmentCount = 24;
        rope.radius = 0.028f;
        rope.color = RopeColor;
    }

    private static void Confetti(SceneObject root)
    {
        var cannon = root.Scene.CreateObject("Confetti", root.Transform);
        cannon.Transform.Position = At(0.5f, 0.31f, -0.8f);
        var e = ParticlePresets.Confetti(cannon, count: 90, speed: 6.5f, spread: 40f);
        e.startSize = new MinMaxFloat(0.06f, 0.09f);
        cannon.AddComponent<GalleryReplay>().every = 3.5f;
    }

    private static void Blob(SceneObject root)
    {
        // The 0.3 radius is repeated in the lift above the shelf and in both shape formulas below,
        // so these must change together. 24 by 16 gives 17 rows of 25 vertices, 425 in all.
        var (vertices, normals, indices) = SphereGrid(0.3f, 24, 16);
        var mesh = Mesh.Custom(vertices, indices, normals);
        var pos = At(BlobU, Rows[1]);
        // ShelfTop(1) is the method imported from RenderGallery: C# passes over this class's float
        // property of the same name when the name is invoked. A lift of 0.31 for a radius of 0.3
        // leaves a gap of 0.01 below the blob.
        var obj = Add(root, "Morphing blob", mesh, new Material("Blob", BlobColor) { Smoothness = 0.45f }, new Vector3(pos.X, ShelfTop(1) + 0.31f, 0), shadow: true);
        var shapes = obj.AddComponent<BlendShapeRenderer>();
        // "Flower": five soft petals around the middle. "Squash": flattened and wider.
        var flower = new Vector3[vertices.Length];
        var squash = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            float phi = MathF.Atan2(v.Z, v.X);
            // Runs from 1 at the equator to 0 at the poles. The fade keeps the many vertices that
            // share a pole point together; otherwise they would be pushed by differing amounts.
            float around = 1f - MathF.Abs(v.Y) / 0.3f;
            flower[i] = normals[i] * (0.12f * MathF.Sin(5 * phi) * around);
            // A delta, not a position. The top vertex (y = 0.3) moves by -0.105 - 0.105 = -0.21 to
            // 0.09, while the bottom one (y = -0.3) gets 0.105 - 0.105 = 0. So the blob flattens
            // towards its base without leaving the shelf, and its sides widen by a quarter.
            squash[i] = new Vector3(v.X * 0.25f, -v.Y * 0.35f, v.Z * 0.25f) - new Vector3(0, 0.3f * 0.35f, 0);
        }
        // GalleryMorph addresses the shapes by index, Flower as 0 and Squash as 1, so the order of
        // these two calls matters.
        shapes.SetVertexDeltas(shapes.AddBlendShape("Flower"), flower);
        shapes.SetVertexDeltas(shapes.AddBlendShape("Squash"), squash);
        obj.AddComponent<GalleryMorph>();
    }

    /// <summary>A sphere as a grid of latitude rings with shared vertices and smooth normals.</summary>
    internal static (Vector3[] vertices, Vector3[] normals, int[] indices) SphereGrid(float radius, int around, int rings)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        // Both ends are included, giving rings + 1 rows from the top pole (theta 0) to the bottom
        // pole (theta pi). The divisor must not be zero, or the angles become NaN.
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            // The last column repeats the place of the first, so the quads at the seam can use a +
            // 1 without wrapping round.
            for (int a = 0; a <= around; a++)
            {
                float phi = MathF.Tau * a / around;
                var d = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                v.Add(d * radius);
                n.Add(d);
            }
        }
        int row = around + 1;
        for (int r = 0; r < rings; r++)
        for (int a = 0; a < around; a++)
        {
            // The four corners of one grid cell: i0 and i1 on this ring, i3 and i2 below them.
            // With 24 columns a row is 25 long, so r = 1, a = 0 gives 25, 26, 51 and 50. At each
            // pole one of the cell's two triangles has no area, because two corners coincide.
            int i0 = r * row + a, i1 = i0 + 1, i2 = i0 + row + 1, i3 = i0 + row;
            idx.AddRange([i0, i1, i2, i0, i2, i3]);
        }
        return (v.ToArray(), n.ToArray(), idx.ToArray());
    }

}

/// <summary>
/// Stacks the boxes (dropped from just above their places, so they land on one another), knocks
/// the tower over a few seconds later, and stacks it again: a cycle that shows physics at work.
/// </summary>
internal sealed class GalleryStack : Component
{
    public readonly List<Transform> boxes = new();
    public Vector3 basePosition;
    /// <summary>
    /// Seconds from one drop to the next. It needs to be longer than knockAfter, or the boxes are
    /// stacked again before the fall can be seen.
    /// </summary>
    public float every = 7f;
    public float knockAfter = 4f;
    private float dropped;
    private bool knocked;

    protected internal override void Start() => Drop();

    protected internal override void Update()
    {
        float t = Host.Clock.Time;
        // The knocked flag limits the push to one per cycle; without it the impulse would repeat
        // each frame until the next drop. The count check guards the ^1 index on an empty list.
        if (!knocked && t >= dropped + knockAfter && boxes.Count > 0)
        {
            knocked = true;
            var top = boxes[^1].SceneObject.GetComponent<RigidBody>()!;
            // An impulse changes velocity by impulse over mass, so with the 0.5 mass set in Stack
            // the top box gains 1.8 sideways and 0.4 upwards.
            top.AddForce(new Vector3(0.9f, 0.2f, 0), ForceMode.Impulse);
        }
        if (t >= dropped + every) Drop();
    }

    private void Drop()
    {
        // The cycle is timed from the actual drop, so a late frame delays the next one and does
        // not cause a burst of catch-up drops.
        dropped = Host.Clock.Time;
        knocked = false;
        float size = GalleryFx.BoxSize;
        for (int i = 0; i < boxes.Count; i++)
        {
            var rb = boxes[i].SceneObject.GetComponent<RigidBody>()!;
            // Centres are 0.212 apart for boxes of 0.2, so they start with gaps of 0.012 and
            // cannot overlap: heights are 0.11, 0.322, 0.534 and 0.746. The small random shift in
            // x makes the towers differ.
            var offset = new Vector3(Host.Random.Range(-0.015f, 0.015f), 0.01f + i * (size + 0.012f) + size * 0.5f, 0);
            rb.Position = basePosition + offset;
            rb.Rotation = QuaternionUtil.Euler(0, Host.Random.Range(-15f, 15f), 0);
            // Clears the motion left from the previous fall, which would otherwise carry on from
            // the new place.
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            // A body that has come to rest may be asleep, and a sleeping one could hang in the air
            // at its new place.
            rb.WakeUp();
        }
    }
}

/// <summary>Holds a tilt about z and rocks around it.</summary>
internal sealed class GalleryRock : Component
{
    public float tilt;
    public float amplitude;
    public float speed = 1.3f;

    protected internal override void Update() =>
        Transform.LocalEulerAngles = new Vector3(0, 0, tilt + amplitude * MathF.Sin(Host.Clock.Time * speed));
}

/// <summary>Moves its object around its starting place on a slow figure of eight.</summary>
internal sealed class GallerySway : Component
{
    public Vector3 amplitude;
    private Vector3 home;

    /// <summary>
    /// The starting place is kept because Update writes an absolute position; adding to the current
    /// one would drift.
    /// </summary>
    protected internal override void Start() => home = Transform.LocalPosition;

    protected internal override void Update()
    {
        float t = Host.Clock.Time;
        // Y runs at twice the rate of X, which draws the eight; one round takes 2 pi / 1.7, about
        // 3.7 seconds. Z uses the cosine, so it is at full reach when X crosses the middle.
        Transform.LocalPosition = home + new Vector3(amplitude.X * MathF.Sin(t * 1.7f), amplitude.Y * MathF.Sin(t * 3.4f), amplitude.Z * MathF.Cos(t * 1.7f));
    }
}

/// <summary>Plays the emitter on its object again whenever its run is over and some time has passed.</summary>
internal sealed class GalleryReplay : Component
{
    public float every = 3f;
    /// <summary>
    /// Starts at 0, so the first Update plays the burst without waiting.
    /// </summary>
    private float next;

    protected internal override void Update()
    {
        // The clock alone decides; the emitter's own state is not read. Counting from the current
        // time means a long pause leads to one replay, not several.
        if (Host.Clock.Time < next) return;
        next = Host.Clock.Time + every;
        var e = GetComponent<ParticleEmitter>()!;
        e.Stop();
        e.Play();
    }
}

/// <summary>Breathes the blob's two blend shapes in and out at different paces.</summary>
internal sealed class GalleryMorph : Component
{
    protected internal override void Update()
    {
        var shapes = GetComponent<BlendShapeRenderer>()!;
        float t = Host.Clock.Time;
        // Both weights stay between 0 and 100. The different rates and the offset of 1 keep the
        // shapes from rising and falling together, so the blend keeps changing.
        shapes.SetBlendShapeWeight(0, 50 + 50 * MathF.Sin(t * 1.6f));
        shapes.SetBlendShapeWeight(1, 50 + 50 * MathF.Sin(t * 0.9f + 1f));
    }
}
