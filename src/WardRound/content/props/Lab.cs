/*
 * Builds the laboratory props out of primitive meshes placed at fixed local offsets, with y = 0 as
 * the surface a prop stands on. Each builder creates a root under the given parent, hangs drawn
 * parts on it with Part, marks pivots and target points with Node, and adds collision, usually
 * through Solid. It then returns the root alone or with handles to the pieces a scene will move,
 * show or recolour. Nothing is animated here: turning doors, scaling flames, sliding the needle
 * and showing ticks are left to the caller. The builders share no state, so they can be called in
 * any order.
 */
using WardRound.Platform.Fx;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The named parts of a cabinet: the doors turn about their hinges (local Y).</summary>
public sealed record CabinetParts(SceneObject Root, Transform DoorL, Transform DoorR, Transform[] Shelves);

/// <summary>The rack's slots, row by row; a slot is an empty node a tube is put into.</summary>
public sealed record RackParts(SceneObject Root, Transform[][] Rows);

/// <summary>A test tube: the glass, the coloured contents that show its colour, and the cap.</summary>
public sealed record TubeParts(SceneObject Root, MeshRenderer Glass, MeshRenderer Liquid, Transform Cap);

/// <summary>A sample vial with a label of two boxes and their hidden tick marks.</summary>
public sealed record VialParts(SceneObject Root, LiquidBottle Bottle, LiquidVolume Liquid, Transform Cap, SceneObject NegTick, SceneObject PosTick);

/// <summary>A flask standing over a burner, with its flames and a heat gauge.</summary>
/// <param name="Flames">The flame objects, scaled with the heat.</param>
/// <param name="GaugeArrow">The gauge's needle, slid along its local forward axis.</param>
/// <param name="LiquidAnchor">The bottom of the liquid (anchor of the liquid's axis); <paramref name="LiquidTop"/> its top.</param>
public sealed record FlaskBurnerParts(SceneObject Root, LiquidBottle Bottle, LiquidVolume Liquid, Transform[] Flames, Transform GaugeArrow,
    Transform LiquidAnchor, Transform LiquidTop, Transform BubblePoint, Transform SteamPoint);

public static partial class Props
{
    /// <summary>A white lab bench with drawers and a back shelf; its worktop is at y = 0.92.</summary>
    public static SceneObject LabBench(Transform? parent, float width = 2.4f)
    {
        var root = new SceneObject("LabBench", parent);
        var t = root.Transform;
        // The base ends at 0.86 and the 0.06 thick top centred at 0.89 covers 0.86 to 0.92. That
        // upper face must stay equal to Heights.BenchTop, which scenes use to set things on the
        // bench.
        Part(t, "Base", Soft(width, 0.86f, 0.7f, 0.03f), Materials.PlasticWhite, new Vector3(0, 0.43f, 0), blobShadow: true);
        Part(t, "Kick", Mesh.Box(width - 0.1f, 0.08f, 0.02f), Materials.PlasticGrey, new Vector3(0, 0.04f, 0.35f));
        // One column of fronts per full 0.6 of width, the cast dropping any remainder: 2.4 gives 4
        // columns, 2.9 also gives 4 but wider ones. The minimum of 1 keeps a front on a bench
        // narrower than 0.6, where the loop would otherwise not run.
        int drawers = Math.Max(1, (int)(width / 0.6f));
        for (int i = 0; i < drawers; i++)
        {
            // Centre of column i when the width is cut into equal shares. For 2.4 and 4 columns
            // this gives -0.9, -0.3, 0.3 and 0.9.
            float x = -width * 0.5f + width * (i + 0.5f) / drawers;
            Part(t, "Drawer" + i, Soft(width / drawers - 0.06f, 0.34f, 0.03f, 0.02f), Materials.WallSky, new Vector3(x, 0.64f, 0.36f));
            Part(t, "Knob" + i, Soft(0.16f, 0.03f, 0.03f, 0.012f), Materials.Chrome, new Vector3(x, 0.68f, 0.39f));
            Part(t, "Door" + i, Soft(width / drawers - 0.06f, 0.38f, 0.03f, 0.02f), Materials.PlasticWhite, new Vector3(x, 0.26f, 0.36f));
        }
        Part(t, "Top", Soft(width + 0.06f, 0.06f, 0.76f, 0.02f), Materials.PlasticDark, new Vector3(0, 0.89f, 0));
        Part(t, "Upstand", Soft(width, 0.5f, 0.04f, 0.02f), Materials.WallTiles, new Vector3(0, 1.17f, -0.36f));
        Part(t, "Shelf", Soft(width, 0.04f, 0.24f, 0.015f), Materials.WoodLight, new Vector3(0, 1.45f, -0.26f));
        var colors = new[] { Materials.LiquidBlue, Materials.LiquidGreen, Materials.LiquidPurple, Materials.LiquidYellow };
        for (int i = 0; i < 6; i++)
        {
            // Dividing by 5 puts the first and last of the six jars exactly at 42% of the width on
            // either side of the middle, so the row stretches with the bench.
            float x = -width * 0.42f + width * 0.84f * i / 5f;
            // Odd jars are 0.06 taller, so their centre rises by half of that, 0.03. Both sizes
            // then stand at 1.47, the top of the shelf (1.45 + 0.02); change the height step and
            // the offset together.
            Part(t, "Jar" + i, Mesh.Cylinder(0.1f, 0.16f + (i % 2) * 0.06f), Materials.Glass, new Vector3(x, 1.55f + (i % 2) * 0.03f, -0.26f));
            // The fill is narrower than the jar so that it stays inside the glass, and its bottom
            // is also at 1.47. With four colours for six jars, the last two repeat blue and green.
            Part(t, "JarFill" + i, Mesh.Cylinder(0.085f, 0.1f), colors[i % colors.Length], new Vector3(x, 1.52f, -0.26f));
        }
        // The box reaches from the floor to the worktop only, so things can rest at 0.92. The
        // upstand, shelf and jars above are not covered by it.
        Solid(root, new Vector3(width + 0.06f, 0.92f, 0.76f), new Vector3(0, 0.46f, 0));
        return root;
    }

    /// <summary>A tall glass-fronted cabinet with two doors hinged at its sides and three shelves.</summary>
    public static CabinetParts Cabinet(Transform? parent, float width = 1.2f, float height = 1.9f)
    {
        var root = new SceneObject("Cabinet", parent);
        var t = root.Transform;
        float depth = 0.45f;
        Part(t, "Back", Mesh.Box(width, height, 0.04f), Materials.WallCream, new Vector3(0, height * 0.5f, -depth * 0.5f + 0.02f), blobShadow: true);
        Part(t, "SideL", Soft(0.05f, height, depth, 0.015f), Materials.PlasticWhite, new Vector3(-width * 0.5f + 0.025f, height * 0.5f, 0));
        Part(t, "SideR", Soft(0.05f, height, depth, 0.015f), Materials.PlasticWhite, new Vector3(width * 0.5f - 0.025f, height * 0.5f, 0));
        Part(t, "Roof", Soft(width + 0.04f, 0.06f, depth + 0.04f, 0.02f), Materials.PlasticWhite, new Vector3(0, height - 0.03f, 0));
        Part(t, "Floor", Soft(width, 0.1f, depth, 0.015f), Materials.PlasticWhite, new Vector3(0, 0.05f, 0));
        var shelves = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            // Splits the space from the floor panel's top (0.1) to 0.1 below the full height into
            // four equal gaps, with a shelf at each inner division. At height 1.9 the shelves lie
            // at 0.525, 0.95 and 1.375.
            float y = 0.1f + (height - 0.2f) * (i + 1) / 4f;
            shelves[i] = Part(t, "Shelf" + i, Mesh.Box(width - 0.1f, 0.03f, depth - 0.06f), Materials.Glass, new Vector3(0, y, 0)).Transform;
        }
        // Builds one door around its hinge; side is -1 for left and 1 for right and mirrors every
        // X offset. Because the doors are mirrored, they need opposite angles about Y to swing the
        // same way, outwards or inwards.
        Transform Door(string name, float side)
        {
            // The pivot sits at the cabinet's outer edge and just in front of its sides, so
            // turning this node swings the whole door. Centring the node on the door would make it
            // spin about its own middle.
            var pivot = Node(t, name, new Vector3(side * (width * 0.5f - 0.01f), 0, depth * 0.5f + 0.015f));
            var p = pivot.Transform;
            float dw = width * 0.5f - 0.01f;
            // Shifting the frame half a door width towards the middle puts one edge on the hinge
            // and the other on the cabinet's centre line. At width 1.2 the left door runs from
            // -0.59 to 0.
            Part(p, "Frame", Soft(dw, height - 0.1f, 0.03f, 0.015f), Materials.PlasticWhite, new Vector3(-side * dw * 0.5f, height * 0.5f, 0));
            // The pane is 0.005 thicker than the frame so that it shows on both faces instead of
            // being buried in it. Its size is positive only while both width and height exceed
            // 0.26.
            Part(p, "Glass", Mesh.Box(dw - 0.12f, height - 0.26f, 0.035f), Materials.Glass, new Vector3(-side * dw * 0.5f, height * 0.5f, 0));
            Part(p, "Handle", Mesh.Capsule(0.035f, 0.22f), Materials.Chrome, new Vector3(-side * (dw - 0.06f), height * 0.5f, 0.035f));
            return p;
        }
        var doorL = Door("DoorL", -1);
        var doorR = Door("DoorR", 1);
        // One box fills the whole cabinet up to its front edge. It belongs to the root, so it does
        // not move when a door is turned.
        Solid(root, new Vector3(width, height, depth), new Vector3(0, height * 0.5f, 0));
        return new CabinetParts(root, doorL, doorR, shelves);
    }

    /// <summary>A tube rack of <paramref name="rows"/> rows of <paramref name="slotsPerRow"/> slots; row 0 is the front row.</summary>
    public static RackParts Rack(Transform? parent, int rows = 4, int slotsPerRow = 5)
    {
        // Both counts are clamped before anything is sized from them, so zero or negative input
        // still gives one slot and the arrays always match the rack that is drawn. Callers should
        // read the lengths of Rows instead of assuming the counts they asked for.
        rows = Math.Clamp(rows, 1, 8);
        slotsPerRow = Math.Clamp(slotsPerRow, 1, 12);
        var root = new SceneObject("Rack", parent);
        var t = root.Transform;
        // Slots are 0.09 apart, with a margin of 0.03 at each end and 0.02 at front and back. The
        // default 4 by 5 rack is 0.51 wide and 0.40 deep.
        float pitch = 0.09f, width = slotsPerRow * pitch + 0.06f, depth = rows * pitch + 0.04f;
        Part(t, "Base", Soft(width, 0.03f, depth, 0.01f), Materials.PlasticWhite, new Vector3(0, 0.015f, 0), blobShadow: true);
        Part(t, "Deck", Soft(width, 0.025f, depth, 0.01f), Materials.PlasticBlue, new Vector3(0, 0.12f, 0));
        Part(t, "EndL", Soft(0.025f, 0.12f, depth, 0.008f), Materials.PlasticBlue, new Vector3(-width * 0.5f + 0.0125f, 0.07f, 0));
        Part(t, "EndR", Soft(0.025f, 0.12f, depth, 0.008f), Materials.PlasticBlue, new Vector3(width * 0.5f - 0.0125f, 0.07f, 0));
        var result = new Transform[rows][];
        for (int r = 0; r < rows; r++)
        {
            // Starts at the front edge (+Z), steps over the margin and goes back one pitch per
            // row, which is what makes row 0 the front one. With four rows z runs 0.135, 0.045,
            // -0.045, -0.135.
            float z = depth * 0.5f - 0.02f - pitch * (r + 0.5f);
            var row = Node(t, "Row" + r, new Vector3(0, 0, z));
            result[r] = new Transform[slotsPerRow];
            for (int s = 0; s < slotsPerRow; s++)
            {
                float x = -width * 0.5f + 0.03f + pitch * (s + 0.5f);
                Part(row.Transform, "Hole" + s, Mesh.Torus(0.07f, 0.008f), Materials.PlasticDark, new Vector3(x, 0.135f, 0));
                // The slot lies at 0.03, the top face of the base, directly below its hole. A tube
                // has its origin at its bottom, so placed at the slot's local zero it stands on
                // the base and passes up through the deck.
                result[r][s] = Node(row.Transform, "Slot" + s, new Vector3(x, 0.03f, 0)).Transform;
            }
        }
        Solid(root, new Vector3(width, 0.14f, depth), new Vector3(0, 0.07f, 0));
        return new RackParts(root, result);
    }

    /// <summary>A capped test tube about 0.16 tall, its bottom at the root, filled with a colour.</summary>
    public static TubeParts Tube(Transform? parent, Color color, float fill = 0.6f)
    {
        var root = new SceneObject("Tube", parent);
        var t = root.Transform;
        const float h = 0.16f, d = 0.045f;
        // Keeps some colour visible for a zero or negative fill and stops an overlarge one from
        // pushing the contents out through the top of the glass.
        fill = Math.Clamp(fill, 0.1f, 1f);
        var glass = Part(t, "Glass", Mesh.Capsule(d, h), Materials.Glass, new Vector3(0, h * 0.5f, 0));
        float lh = (h - 0.02f) * fill;
        // A capsule cannot be shorter than its diameter, so the length never drops below 0.036;
        // fills under about 0.26 therefore look alike. The centre is raised by half the length
        // used, which keeps the bottom at 0.006 for any fill. The default 0.6 gives a length of
        // 0.084.
        var liquid = Part(t, "Liquid", Mesh.Capsule(d * 0.8f, MathF.Max(lh, d * 0.8f)), Materials.Solid(color), new Vector3(0, 0.006f + MathF.Max(lh, d * 0.8f) * 0.5f, 0));
        var cap = Part(t, "Cap", Mesh.Cylinder(d * 1.15f, 0.03f), Materials.Solid(Palette.Shade(color, -0.25f)), new Vector3(0, h - 0.005f, 0));
        // A capsule collider is set up directly so that it follows the round glass, using the same
        // diameter and height. It ends at 0.16, while the cap reaches 0.17.
        var collider = root.AddComponent<CapsuleCollider>();
        collider.radius = d * 0.5f;
        collider.height = h;
        collider.center = new Vector3(0, h * 0.5f, 0);
        return new TubeParts(root, glass.Renderer(), liquid.Renderer(), cap.Transform);
    }

    /// <summary>A sample vial with a white label carrying a "−" and a "+" box, each with a hidden tick.</summary>
    public static VialParts Vial(Transform? parent, Color liquid)
    {
        var root = new SceneObject("Vial", parent);
        var t = root.Transform;
        Part(t, "Glass", Mesh.Cylinder(0.07f, 0.2f), Materials.Glass, new Vector3(0, 0.1f, 0));
        var bottle = root.AddComponent<LiquidBottle>();
        // The volume sits on a child node and the bottle component on the root; assigning
        // bottle.liquid below is what links the two. Both are returned, so a caller can reach the
        // level and colour directly.
        var fill = Kit.Node(t, "Liquid").AddComponent<LiquidVolume>();
        fill.shape = ContainerShape.Cylinder;
        // Slightly smaller than the 0.07 by 0.2 glass and centred with it, so the liquid stays
        // within the walls.
        fill.size = new Vector3(0.062f, 0.19f, 0.062f);
        fill.center = new Vector3(0, 0.1f, 0);
        fill.level = 0.65f;
        fill.color = liquid;
        bottle.liquid = fill;
        var cap = Part(t, "Cap", Mesh.Cylinder(0.078f, 0.04f), Materials.PlasticRed, new Vector3(0, 0.22f, 0));
        Part(t, "Label", Mesh.Cylinder(0.072f, 0.06f), Materials.Sheet, new Vector3(0, 0.15f, 0));
        // The label's radius is 0.036, so this z puts the boxes on its surface, facing +Z. Each
        // box node is the parent of its tick, and moving the node carries both.
        var neg = Node(t, "NegativeBox", new Vector3(-0.016f, 0.15f, 0.036f));
        var pos = Node(t, "PositiveBox", new Vector3(0.016f, 0.15f, 0.036f));
        Part(neg.Transform, "Box", Mesh.Box(0.02f, 0.02f, 0.004f), Materials.PlasticGrey);
        Part(pos.Transform, "Box", Mesh.Box(0.02f, 0.02f, 0.004f), Materials.PlasticGrey);
        // Set forward by 0.003, the tick's front stands at 0.005 while the box's front is at
        // 0.002; without that offset it would be lost inside the box.
        var negTick = Part(neg.Transform, "NegTick", Mesh.Box(0.024f, 0.006f, 0.004f), Materials.PlasticRed, new Vector3(0, 0, 0.003f), new Vector3(0, 0, 45));
        var posTick = Part(pos.Transform, "PosTick", Mesh.Box(0.024f, 0.006f, 0.004f), Materials.PlasticGreen, new Vector3(0, 0, 0.003f), new Vector3(0, 0, 45));
        // Both ticks start hidden, and the result is shown by activating one of the returned
        // objects.
        negTick.SetActive(false);
        posTick.SetActive(false);
        Solid(root, new Vector3(0.07f, 0.24f, 0.07f), new Vector3(0, 0.12f, 0));
        return new VialParts(root, bottle, fill, cap.Transform, negTick, posTick);
    }

    /// <summary>A round-bottomed flask on a tripod over a gas burner, with a slide gauge for the heat.</summary>
    public static FlaskBurnerParts FlaskBurner(Transform? parent)
    {
        var root = new SceneObject("FlaskBurner", parent);
        var t = root.Transform;
        Part(t, "Plate", Soft(0.5f, 0.03f, 0.4f, 0.01f), Materials.PlasticDark, new Vector3(0, 0.015f, 0), blobShadow: true);
        Part(t, "Burner", Mesh.Cylinder(0.12f, 0.08f), Materials.MetalDark, new Vector3(0, 0.07f, 0));
        Part(t, "Nozzle", Mesh.Cylinder(0.05f, 0.06f), Materials.Chrome, new Vector3(0, 0.14f, 0));
        var flames = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 0.025f;
            // The middle flame is the largest, 0.05 by 0.12, and blue; the outer two shrink to
            // 0.038 by 0.09. A caller that scales them with the heat should treat the scale they
            // have here as the base.
            flames[i] = Part(t, "Flame" + i, Mesh.Cone(0.05f - MathF.Abs(i - 1) * 0.012f, 0.12f - MathF.Abs(i - 1) * 0.03f),
                i == 1 ? Materials.FlameBlue : Materials.Flame, new Vector3(x, 0.2f, 0)).Transform;
        }
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI * 2 / 3;
            // Three legs stand 120 degrees apart at radius 0.13, just inside the ring. They are
            // 0.32 tall, so their tops meet the ring's height.
            Part(t, "Leg" + i, Mesh.Cylinder(0.015f, 0.32f), Materials.Metal, new Vector3(MathF.Cos(a) * 0.13f, 0.16f, MathF.Sin(a) * 0.13f));
        }
        Part(t, "Ring", Mesh.Torus(0.28f, 0.012f), Materials.Metal, new Vector3(0, 0.32f, 0));
        // Glass, liquid and the marker points all hang from this node, so the flask can be lifted
        // off the burner in one piece. The bulb's lowest point comes to 0.33 + 0.12 - 0.13 = 0.32,
        // level with the ring.
        var flask = Node(t, "Flask", new Vector3(0, 0.33f, 0));
        Part(flask.Transform, "Bulb", Mesh.Sphere(0.26f), Materials.Glass, new Vector3(0, 0.12f, 0));
        Part(flask.Transform, "Neck", Mesh.Cylinder(0.07f, 0.2f), Materials.Glass, new Vector3(0, 0.32f, 0));
        Part(flask.Transform, "Lip", Mesh.Torus(0.08f, 0.01f), Materials.Glass, new Vector3(0, 0.42f, 0));
        var bottle = flask.AddComponent<LiquidBottle>();
        var liquid = Kit.Node(flask.Transform, "Liquid").AddComponent<LiquidVolume>();
        liquid.shape = ContainerShape.Sphere;
        // The sphere is 0.25 across inside a 0.26 bulb with the same centre, leaving a thin gap to
        // the glass.
        liquid.size = new Vector3(0.25f);
        liquid.center = new Vector3(0, 0.12f, 0);
        liquid.level = 0.55f;
        liquid.color = Palette.LiquidBlue;
        bottle.liquid = liquid;
        // This marker and the next three are fixed points in the flask's space: they follow the
        // flask when it moves but not a change of liquid.level. The steam point is 0.02 above the
        // lip, the bubble point low in the bulb.
        var anchor = Node(flask.Transform, "LiquidAnchor", new Vector3(0, 0.0f, 0));
        var top = Node(flask.Transform, "LiquidTop", new Vector3(0, 0.2f, 0));
        var bubbles = Node(flask.Transform, "BubblePoint", new Vector3(0, 0.05f, 0));
        var steam = Node(flask.Transform, "SteamPoint", new Vector3(0, 0.44f, 0));

        // The heat gauge: a slot with a needle that slides from cold (back) to hot (front).
        var gauge = Node(t, "Gauge", new Vector3(0.32f, 0, 0));
        Part(gauge.Transform, "Post", Soft(0.04f, 0.3f, 0.04f, 0.01f), Materials.PlasticGrey, new Vector3(0, 0.15f, 0));
        Part(gauge.Transform, "Scale", Soft(0.06f, 0.03f, 0.36f, 0.012f), Materials.PlasticWhite, new Vector3(0, 0.31f, 0));
        // The coloured ends are a little wider and taller than the scale so that they show over
        // it. Cold covers z from -0.18 to -0.06 and hot from 0.06 to 0.18, leaving the white
        // middle between them.
        Part(gauge.Transform, "Cold", Mesh.Box(0.062f, 0.032f, 0.12f), Materials.PlasticBlue, new Vector3(0, 0.311f, -0.12f));
        Part(gauge.Transform, "Hot", Mesh.Box(0.062f, 0.032f, 0.12f), Materials.PlasticRed, new Vector3(0, 0.311f, 0.12f));
        // The needle starts at z = 0, halfway between cold and hot. The scale ends at 0.18 either
        // way, which bounds how far it can slide and still point at it.
        var arrow = Node(gauge.Transform, "Arrow", new Vector3(0, 0.34f, 0));
        // The cone is turned over on its own child node. Turning the arrow node instead would flip
        // its forward axis, and a slide towards hot would go to cold.
        Part(arrow.Transform, "Tip", Mesh.Cone(0.05f, 0.06f), Materials.PlasticDark, new Vector3(0, 0.0f, 0), new Vector3(180, 0, 0));
        Solid(root, new Vector3(0.5f, 0.75f, 0.4f), new Vector3(0, 0.375f, 0));
        return new FlaskBurnerParts(root, bottle, liquid, flames, arrow.Transform, anchor.Transform, top.Transform, bubbles.Transform, steam.Transform);
    }

    /// <summary>A woven basket; items dropped at <c>DropPoint</c> fall in.</summary>
    public static (SceneObject Root, Transform DropPoint) Basket(Transform? parent)
    {
        var root = new SceneObject("Basket", parent);
        var t = root.Transform;
        Part(t, "Bottom", Mesh.Cylinder(0.44f, 0.04f), Materials.WoodDark, new Vector3(0, 0.02f, 0), blobShadow: true);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI * 2 / 16;
            // Using the same angle for position and yaw turns each stave's broad side outwards.
            // Sixteen staves on a circle of radius 0.24 are about 0.094 apart, so at 0.09 wide
            // they almost touch. The 8 degree tilt leans them towards the wider rim.
            Part(t, "Stave" + i, Soft(0.09f, 0.32f, 0.03f, 0.012f), i % 2 == 0 ? Materials.Wood : Materials.WoodLight,
                new Vector3(MathF.Sin(a) * 0.24f, 0.18f, MathF.Cos(a) * 0.24f), new Vector3(8, a * 180 / MathF.PI, 0));
        }
        Part(t, "Rim", Mesh.Torus(0.56f, 0.03f), Materials.WoodDark, new Vector3(0, 0.34f, 0));
        Part(t, "Band", Mesh.Torus(0.5f, 0.015f), Materials.PlasticRed, new Vector3(0, 0.18f, 0));
        // Well above the rim at 0.34, so an item released here has room to fall in.
        var drop = Node(t, "DropPoint", new Vector3(0, 0.8f, 0));
        // Walls and floor that hold what falls in (the middle stays open).
        Solid(root, new Vector3(0.5f, 0.04f, 0.5f), new Vector3(0, 0.02f, 0));
        for (int i = 0; i < 4; i++)
        {
            // Each wall has its own node at the basket's centre, turned in quarter steps. The same
            // box offset of 0.25 along local Z thus lands on all four sides, leaving an opening
            // 0.46 square; a single box would close the basket.
            var wall = Kit.Node(t, "Wall" + i, Vector3.Zero, new Vector3(0, i * 90, 0));
            Solid(wall, new Vector3(0.5f, 0.34f, 0.04f), new Vector3(0, 0.17f, 0.25f));
        }
        return (root, drop.Transform);
    }

    /// <summary>A medicine bottle with a white cap and a red-cross label.</summary>
    public static SceneObject Medicine(Transform? parent, Material? body = null)
    {
        var root = new SceneObject("Medicine", parent);
        var t = root.Transform;
        Part(t, "Bottle", Soft(0.08f, 0.12f, 0.08f, 0.02f), body ?? Materials.PlasticOrange, new Vector3(0, 0.06f, 0));
        Part(t, "Cap", Mesh.Cylinder(0.06f, 0.03f), Materials.PlasticWhite, new Vector3(0, 0.135f, 0));
        // Each layer is 0.002 deeper than the one beneath, bottle 0.08, label 0.082, cross 0.084,
        // so none flickers against another. As the boxes run right through the bottle, label and
        // cross appear on the back as well.
        Part(t, "Label", Mesh.Box(0.082f, 0.05f, 0.082f), Materials.Sheet, new Vector3(0, 0.06f, 0));
        Part(t, "Cross", Mesh.Box(0.03f, 0.01f, 0.084f), Materials.PlasticRed, new Vector3(0, 0.06f, 0));
        Part(t, "CrossV", Mesh.Box(0.01f, 0.03f, 0.084f), Materials.PlasticRed, new Vector3(0, 0.06f, 0));
        Solid(root, new Vector3(0.08f, 0.15f, 0.08f), new Vector3(0, 0.075f, 0));
        return root;
    }

    /// <summary>A syringe lying along its local X, filled with blue.</summary>
    public static SceneObject Syringe(Transform? parent)
    {
        var root = new SceneObject("Syringe", parent);
        var t = root.Transform;
        // Cylinders stand along Y, so the barrel and the other round parts are turned 90 degrees
        // about Z to lie along X. The needle points to -X and the plunger to +X.
        Part(t, "Barrel", Mesh.Cylinder(0.035f, 0.16f), Materials.Glass, new Vector3(0, 0.02f, 0), new Vector3(0, 0, 90));
        // The dose is a plain mesh of fixed length at the needle end of the barrel, from -0.075 to
        // 0.015, not a LiquidVolume with a level.
        Part(t, "Dose", Mesh.Cylinder(0.028f, 0.09f), Materials.LiquidBlue, new Vector3(-0.03f, 0.02f, 0), new Vector3(0, 0, 90));
        Part(t, "Plunger", Mesh.Cylinder(0.012f, 0.1f), Materials.PlasticWhite, new Vector3(0.12f, 0.02f, 0), new Vector3(0, 0, 90));
        Part(t, "Thumb", Mesh.Cylinder(0.05f, 0.01f), Materials.PlasticWhite, new Vector3(0.17f, 0.02f, 0), new Vector3(0, 0, 90));
        Part(t, "Wings", Soft(0.01f, 0.02f, 0.08f, 0.004f), Materials.PlasticWhite, new Vector3(0.08f, 0.02f, 0));
        Part(t, "Needle", Mesh.Cylinder(0.005f, 0.08f), Materials.Chrome, new Vector3(-0.12f, 0.02f, 0), new Vector3(0, 0, 90));
        // The parts reach from -0.16 at the needle's tip to 0.175 at the thumb rest, so the box is
        // shifted 0.01 along X to cover both ends.
        Solid(root, new Vector3(0.36f, 0.04f, 0.08f), new Vector3(0.01f, 0.02f, 0));
        return root;
    }
}
