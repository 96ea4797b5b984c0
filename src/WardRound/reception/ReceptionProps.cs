/*
 * Builds waiting-room furniture out of primitive meshes, as plain scene objects with no behaviour
 * attached. Each method makes a named root under the given parent, adds its parts in root-local
 * coordinates and returns the root still at the parent's origin, so placing, turning and hiding it
 * is left to the caller. ReceptionRoom lists these methods as the builders of its upgrade items
 * and runs them under a raised, hidden holder in a slot. The methods are independent of each other
 * and share only the materials below. In floor pieces one main part asks for the blob shadow; wall
 * pieces have none.
 */
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

using WardRound.Content;

namespace WardRound.Reception;

/// <summary>
/// The furniture the player buys for the waiting room, in the kit's rounded style. Each stands on
/// its root at floor height (wall pieces hang at the height the root is given) with its front to +Z.
/// </summary>
public static class ReceptionProps
{
    /// <summary>
    /// These materials are created once with the class, unlike those of the toy corner's rug and
    /// the television's show, which are requested inside their methods on each call.
    /// </summary>
    private static readonly Material WaterBlue = Materials.Own("Cooler Water", Color.Hex("#7CC8FFCC"), MaterialLook.Transparent);
    private static readonly Material CanvasSky = Materials.Own("Painting Sky", Color.Hex("#CDEBFF"));
    private static readonly Material CanvasSun = Materials.Own("Painting Sun", Color.Hex("#FFD166"), MaterialLook.Unlit);
    private static readonly Material CanvasSunset = Materials.Own("Painting Sunset", Color.Hex("#FFB38A"));
    private static readonly Material AquariumWater = Materials.Own("Aquarium Water", Color.Hex("#63C5E8AA"), MaterialLook.Transparent);
    private static readonly Material Sand = Materials.Own("Aquarium Sand", Color.Hex("#F1D9A6"));

    /// <summary>A water cooler: white stand, blue bottle upside down on top, two taps.</summary>
    public static SceneObject WaterCooler(Transform? parent)
    {
        var root = new SceneObject("WaterCooler", parent);
        var t = root.Transform;
        // Positions are part centres, so a part that stands on the floor sits at half its height:
        // 0.95 tall gives y 0.475. The front face is then at z 0.21, and the panel, taps and tray
        // are placed around that depth so that they stick out of it.
        Part(t, "Stand", Soft(0.42f, 0.95f, 0.42f, 0.06f), Materials.PlasticWhite, new Vector3(0, 0.475f, 0), blobShadow: true);
        Part(t, "Panel", Soft(0.3f, 0.3f, 0.02f, 0.02f), Materials.PlasticBlue, new Vector3(0, 0.72f, 0.215f));
        // A cylinder's axis runs along Y, so the 90 degree turn about X points the tap forward,
        // from z 0.21 to 0.28.
        Part(t, "TapCold", Mesh.Cylinder(0.05f, 0.07f), Materials.PlasticBlue, new Vector3(-0.07f, 0.72f, 0.245f), new Vector3(90, 0, 0));
        Part(t, "TapHot", Mesh.Cylinder(0.05f, 0.07f), Materials.PlasticRed, new Vector3(0.07f, 0.72f, 0.245f), new Vector3(90, 0, 0));
        Part(t, "Tray", Soft(0.24f, 0.03f, 0.1f, 0.01f), Materials.PlasticGrey, new Vector3(0, 0.5f, 0.2f));
        Part(t, "Bottle", Mesh.Capsule(0.34f, 0.5f), WaterBlue, new Vector3(0, 1.2f, 0));
        // Spans y 0.93 to 1.01, across the stand's top at 0.95, and so fills the space under the
        // bottle's rounded lower end.
        Part(t, "Neck", Mesh.Cylinder(0.12f, 0.08f), WaterBlue, new Vector3(0, 0.97f, 0));
        Part(t, "CupHolder", Mesh.Cylinder(0.08f, 0.22f), Materials.PlasticWhite, new Vector3(0.26f, 0.75f, 0.05f));
        return root;
    }

    /// <summary>A coffee machine on a small counter, with cups.</summary>
    public static SceneObject CoffeeCorner(Transform? parent)
    {
        var root = new SceneObject("CoffeeCorner", parent);
        var t = root.Transform;
        // The top is at y 0.8, and what stands on it depends on that: the machine's centre is 0.8
        // + 0.23 = 1.03 and the cups' is 0.8 + 0.05 = 0.85. A change of counter height must move
        // them all.
        Part(t, "Counter", Soft(1.0f, 0.8f, 0.5f, 0.04f), Materials.WoodLight, new Vector3(0, 0.4f, 0), blobShadow: true);
        Part(t, "Door", Soft(0.9f, 0.6f, 0.02f, 0.02f), Materials.Wood, new Vector3(0, 0.4f, 0.25f));
        Part(t, "Machine", Soft(0.36f, 0.46f, 0.34f, 0.05f), Materials.PlasticDark, new Vector3(-0.2f, 1.03f, -0.02f));
        Part(t, "Spout", Soft(0.14f, 0.06f, 0.08f, 0.02f), Materials.Chrome, new Vector3(-0.2f, 0.98f, 0.16f));
        Part(t, "Light", Mesh.Sphere(0.04f), Materials.LampGreen, new Vector3(-0.1f, 1.18f, 0.16f));
        // Cups stand at x 0.14, 0.25 and 0.36, with the middle one red. A fourth at 0.47 would
        // reach 0.51, past the counter's edge at 0.5.
        for (int i = 0; i < 3; i++)
            Part(t, "Cup" + i, Mesh.Cylinder(0.08f, 0.1f), i == 1 ? Materials.PlasticRed : Materials.PlasticWhite, new Vector3(0.14f + i * 0.11f, 0.85f, 0.05f));
        return root;
    }

    /// <summary>A snack machine with rows of coloured packets behind glass.</summary>
    public static SceneObject SnackMachine(Transform? parent)
    {
        var root = new SceneObject("SnackMachine", parent);
        var t = root.Transform;
        Part(t, "Body", Soft(0.9f, 1.85f, 0.7f, 0.06f), Materials.PlasticRed, new Vector3(0, 0.925f, 0), blobShadow: true);
        Part(t, "Window", Mesh.Box(0.6f, 1.1f, 0.02f), Materials.Glass, new Vector3(-0.08f, 1.15f, 0.36f));
        // Row plus column picks the colour, so neighbours along a row or column always differ: row
        // 1 starts blue, green, orange, and row 3, column 2 wraps from 5 to 1, blue. The columns
        // at x -0.27, -0.08 and 0.11 are centred on the window.
        var packets = new[] { Materials.PlasticYellow, Materials.PlasticBlue, Materials.PlasticGreen, Materials.PlasticOrange };
        for (int row = 0; row < 4; row++)
        for (int col = 0; col < 3; col++)
            Part(t, $"Snack{row}{col}", Soft(0.14f, 0.18f, 0.06f, 0.02f), packets[(row + col) % packets.Length],
                new Vector3(-0.27f + col * 0.19f, 0.75f + row * 0.26f, 0.3f));
        Part(t, "Keypad", Soft(0.16f, 0.3f, 0.02f, 0.02f), Materials.PlasticDark, new Vector3(0.33f, 1.2f, 0.36f));
        Part(t, "Slot", Soft(0.5f, 0.14f, 0.04f, 0.02f), Materials.PlasticDark, new Vector3(-0.08f, 0.3f, 0.36f));
        return root;
    }

    /// <summary>A framed painting for a wall: 0 hills under a sun, 1 a sunset sea, 2 a big red heart.</summary>
    public static SceneObject Painting(Transform? parent, int variant)
    {
        var root = new SceneObject("Painting", parent);
        var t = root.Transform;
        // The root is the centre of the picture, not its lower edge, so the height given to the
        // root is that of the middle of the frame.
        Part(t, "Frame", Soft(0.9f, 0.7f, 0.05f, 0.02f), Materials.WoodDark);
        // The second modulo keeps negative variants in range, since C# gives -1 % 3 = -1: that
        // becomes 2, the heart, and 4 becomes 1. The default case is therefore exactly variant 2.
        switch (((variant % 3) + 3) % 3)
        {
            case 0:
                Part(t, "Canvas", Mesh.Box(0.78f, 0.58f, 0.01f), CanvasSky, new Vector3(0, 0, 0.03f));
                Part(t, "Hill", Mesh.Sphere(0.6f), Materials.Leaf, new Vector3(-0.15f, -0.32f, 0.02f)).Transform.LocalScale = new Vector3(1.2f, 0.8f, 0.05f);
                Part(t, "Sun", Mesh.Cylinder(0.16f, 0.01f), CanvasSun, new Vector3(0.22f, 0.14f, 0.04f), new Vector3(90, 0, 0));
                break;
            case 1:
                Part(t, "Canvas", Mesh.Box(0.78f, 0.58f, 0.01f), CanvasSunset, new Vector3(0, 0, 0.03f));
                Part(t, "Sea", Mesh.Box(0.78f, 0.22f, 0.01f), Materials.PlasticBlue, new Vector3(0, -0.18f, 0.035f));
                // Depth makes the sun set: its front at z 0.037 lies before the canvas at 0.035
                // but behind the sea at 0.04. The sea's top edge is at y -0.07 and the disc
                // reaches down to -0.14, so its lowest part is covered.
                Part(t, "Sun", Mesh.Cylinder(0.2f, 0.01f), CanvasSun, new Vector3(0, -0.04f, 0.032f), new Vector3(90, 0, 0));
                break;
            default:
                Part(t, "Canvas", Mesh.Box(0.78f, 0.58f, 0.01f), Materials.PlasticWhite, new Vector3(0, 0, 0.03f));
                Part(t, "HeartL", Mesh.Sphere(0.2f), Materials.PlasticRed, new Vector3(-0.07f, 0.05f, 0.04f)).Transform.LocalScale = new Vector3(1, 1, 0.2f);
                Part(t, "HeartR", Mesh.Sphere(0.2f), Materials.PlasticRed, new Vector3(0.07f, 0.05f, 0.04f)).Transform.LocalScale = new Vector3(1, 1, 0.2f);
                // Turned by 45 degrees, the square's lower corner makes the heart's point, about
                // 0.14 below its centre, while the two flattened spheres cover its upper sides as
                // lobes.
                Part(t, "HeartTip", Mesh.Box(0.2f, 0.2f, 0.02f), Materials.PlasticRed, new Vector3(0, -0.05f, 0.04f), new Vector3(0, 0, 45));
                break;
        }
        return root;
    }

    /// <summary>A round wall clock.</summary>
    public static SceneObject WallClock(Transform? parent)
    {
        var root = new SceneObject("WallClock", parent);
        var t = root.Transform;
        Part(t, "Rim", Mesh.Cylinder(0.5f, 0.06f), Materials.PlasticBlue, default, new Vector3(90, 0, 0));
        Part(t, "Face", Mesh.Cylinder(0.42f, 0.02f), Materials.PlasticWhite, new Vector3(0, 0, 0.03f), new Vector3(90, 0, 0));
        // A hand turns about its own middle, not the clock's centre, so its offset must move it
        // back until the inner end lies near the centre. For a new angle, recompute it as roughly
        // half the length times (-sin, cos); -40 degrees and length 0.12 give about (0.04, 0.05).
        Part(t, "HourHand", Mesh.Box(0.03f, 0.12f, 0.01f), Materials.PlasticDark, new Vector3(0.03f, 0.04f, 0.05f), new Vector3(0, 0, -40));
        Part(t, "MinuteHand", Mesh.Box(0.02f, 0.17f, 0.01f), Materials.PlasticDark, new Vector3(-0.02f, 0.07f, 0.05f), new Vector3(0, 0, 20));
        return root;
    }

    /// <summary>A flat television on a wall bracket, showing a bright screen.</summary>
    public static SceneObject Television(Transform? parent)
    {
        var root = new SceneObject("Television", parent);
        var t = root.Transform;
        // Reaches 0.1 behind the root, so the root has to hang a little in front of the wall.
        Part(t, "Bracket", Soft(0.2f, 0.2f, 0.1f, 0.02f), Materials.MetalDark, new Vector3(0, 0, -0.05f));
        Part(t, "Case", Soft(1.3f, 0.78f, 0.06f, 0.03f), Materials.PlasticDark, new Vector3(0, 0, 0.02f));
        Part(t, "Screen", Mesh.Box(1.2f, 0.68f, 0.01f), Materials.ScreenBlue, new Vector3(0, 0, 0.055f));
        // Flattened to 0.015 thick and centred on the screen's front face at z 0.06, the sphere
        // shows as a disc on the picture.
        Part(t, "Show", Mesh.Sphere(0.3f), Materials.Own("TV Show", Color.Hex("#FFE08A"), MaterialLook.Unlit), new Vector3(-0.2f, -0.05f, 0.06f))
            .Transform.LocalScale = new Vector3(1, 1, 0.05f);
        return root;
    }

    /// <summary>An aquarium on a cabinet, with sand, weed and a few fish.</summary>
    public static SceneObject Aquarium(Transform? parent)
    {
        var root = new SceneObject("Aquarium", parent);
        var t = root.Transform;
        Part(t, "Cabinet", Soft(1.2f, 0.7f, 0.5f, 0.04f), Materials.WoodDark, new Vector3(0, 0.35f, 0), blobShadow: true);
        Part(t, "Water", Mesh.Box(1.1f, 0.6f, 0.42f), AquariumWater, new Vector3(0, 1.02f, 0));
        Part(t, "Sand", Mesh.Box(1.1f, 0.08f, 0.42f), Sand, new Vector3(0, 0.75f, 0));
        // The underside, at y 1.315, dips just below the water's top at 1.32, so no gap shows
        // between them.
        Part(t, "Lid", Soft(1.16f, 0.05f, 0.46f, 0.02f), Materials.PlasticDark, new Vector3(0, 1.34f, 0));
        // The stems start at about y 0.755, inside the sand whose top is at 0.79, and tilt by -8,
        // 0 and 8 degrees.
        for (int i = 0; i < 3; i++)
            Part(t, "Weed" + i, Mesh.Capsule(0.06f, 0.35f), Materials.Leaf, new Vector3(-0.4f + i * 0.12f, 0.93f, -0.05f), new Vector3(0, 0, -8 + i * 8));
        // Indexed directly by the loop below, without wrapping, so a further fish needs its own
        // entry here. It would also need a new spacing: a fourth would be at x 0.61, outside the
        // water's edge at 0.55.
        var fish = new[] { Materials.PlasticOrange, Materials.PlasticYellow, Materials.PlasticRed };
        for (int i = 0; i < 3; i++)
            Part(t, "Fish" + i, Mesh.Sphere(0.12f), fish[i], new Vector3(-0.05f + i * 0.22f, 0.95f + (i % 2) * 0.15f, 0.05f)).Transform.LocalScale = new Vector3(1.5f, 1, 0.6f);
        return root;
    }

    /// <summary>A low toy box with blocks and a ball for the children who wait.</summary>
    public static SceneObject ToyCorner(Transform? parent)
    {
        var root = new SceneObject("ToyCorner", parent);
        var t = root.Transform;
        // The rug's top is at y 0.02, and the box and the lower block are raised by that much to
        // rest on it.
        Part(t, "Rug", Mesh.Cylinder(1.4f, 0.02f), Materials.Own("Rug", Color.Hex("#FFD6E0")), new Vector3(0, 0.01f, 0));
        Part(t, "Box", Soft(0.6f, 0.36f, 0.4f, 0.04f), Materials.PlasticYellow, new Vector3(-0.25f, 0.2f, -0.2f), blobShadow: true);
        Part(t, "BlockA", Soft(0.16f, 0.16f, 0.16f, 0.02f), Materials.PlasticRed, new Vector3(0.25f, 0.1f, 0.1f), new Vector3(0, 20, 0));
        // Stacked on the other block, whose top is at y 0.18: 0.18 + 0.08 = 0.26.
        Part(t, "BlockB", Soft(0.16f, 0.16f, 0.16f, 0.02f), Materials.PlasticBlue, new Vector3(0.3f, 0.26f, 0.1f), new Vector3(0, -10, 0));
        Part(t, "Ball", Mesh.Sphere(0.26f), Materials.PlasticGreen, new Vector3(0.05f, 0.14f, 0.35f));
        return root;
    }
}
