/*
 * Builds waiting-area furniture from simple meshes: a desk, a row of chairs and a potted plant.
 * Each method makes a root under the given parent, hangs parts on it at local offsets with the
 * floor at y = 0, then gives that root one box through Solid. The methods don't call each other
 * and share no state. Positions are the centres of parts, so a thing resting on a surface sits at
 * the surface's height plus half its own, and resizing one part means moving whatever touches it.
 */
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The named parts of the reception desk.</summary>
/// <param name="Screen">The computer's screen (its renderer uses the shared screen glow).</param>
/// <param name="PatientSpot">Where a patient stands in front of the desk, facing it.</param>
/// <param name="DoctorSpot">Where the doctor stands behind the desk, facing the patient.</param>
public sealed record ReceptionDeskParts(SceneObject Root, MeshRenderer Screen, Transform PatientSpot, Transform DoctorSpot);

public static partial class Props
{
    /// <summary>A wooden reception counter with a computer, a bell and a pot of pens; its front faces +Z.</summary>
    public static ReceptionDeskParts ReceptionDesk(Transform? parent)
    {
        var root = new SceneObject("ReceptionDesk", parent);
        var t = root.Transform;
        // The body reaches from the floor to y = 1.0, where the top's underside begins.
        Part(t, "Body", Soft(2.2f, 1.0f, 0.7f, 0.05f), Materials.Wood, new Vector3(0, 0.5f, 0), blobShadow: true);
        Part(t, "Front", Soft(2.1f, 0.7f, 0.06f, 0.03f), Materials.WallSky, new Vector3(0, 0.5f, 0.35f));
        // The front panel ends at z = 0.35 + 0.03 = 0.38, and the stripe and cross, 0.02 deep and
        // centred at 0.39, start there. Thicken the panel without moving them and they sink into
        // it.
        Part(t, "Stripe", Mesh.Box(2.1f, 0.08f, 0.02f), Materials.PlasticWhite, new Vector3(0, 0.66f, 0.39f));
        Part(t, "Cross", Mesh.Box(0.22f, 0.07f, 0.02f), Materials.PlasticRed, new Vector3(0, 0.42f, 0.39f));
        Part(t, "CrossV", Mesh.Box(0.07f, 0.22f, 0.02f), Materials.PlasticRed, new Vector3(0, 0.42f, 0.39f));
        // The slab spans y = 1.00 to 1.06. That upper face is the base for all that stands on the
        // desk, so the heights below (1.06 for the computer, 1.07 for the papers) must follow any
        // change here.
        Part(t, "Top", Soft(2.35f, 0.06f, 0.85f, 0.03f), Materials.WoodLight, new Vector3(0, 1.03f, 0));
        Part(t, "Plinth", Mesh.Box(2.1f, 0.06f, 0.62f), Materials.WoodDark, new Vector3(0, 0.03f, 0));

        // The computer stands at the back of the top, its screen towards the doctor's side (−Z).
        var pc = Node(t, "Computer", new Vector3(-0.45f, 1.06f, -0.1f), new Vector3(0, 180, 0));
        Part(pc.Transform, "Foot", Soft(0.28f, 0.03f, 0.2f, 0.01f), Materials.PlasticGrey, new Vector3(0, 0.015f, 0));
        Part(pc.Transform, "Neck", Soft(0.05f, 0.22f, 0.04f, 0.01f), Materials.PlasticGrey, new Vector3(0, 0.13f, -0.04f));
        Part(pc.Transform, "Case", Soft(0.62f, 0.4f, 0.05f, 0.02f), Materials.PlasticDark, new Vector3(0, 0.42f, 0));
        // The computer's node is turned half round, so a positive local z here points to the
        // doctor. The screen's centre at 0.027 puts its face at 0.032, just proud of the case's
        // face at 0.025.
        var screen = Part(pc.Transform, "Screen", Mesh.Box(0.56f, 0.34f, 0.01f), Materials.ScreenBlue, new Vector3(0, 0.42f, 0.027f));
        Part(pc.Transform, "Keyboard", Soft(0.46f, 0.025f, 0.16f, 0.008f), Materials.PlasticWhite, new Vector3(0, 0.013f, 0.3f));
        // The ball's centre is level with the top of its base (1.08), so the lower half is hidden
        // in the base and the desk and a dome is left showing.
        Part(t, "Bell", Mesh.Sphere(0.12f), Materials.Gold, new Vector3(0.55f, 1.08f, 0.2f));
        Part(t, "BellBase", Mesh.Cylinder(0.14f, 0.02f), Materials.PlasticDark, new Vector3(0.55f, 1.07f, 0.2f));
        Part(t, "PenPot", Mesh.Cylinder(0.1f, 0.14f), Materials.PlasticYellow, new Vector3(0.85f, 1.13f, -0.1f));
        // The pot's rim is at y = 1.20, the same height as the pen's centre, so about half the pen
        // shows above it.
        Part(t, "Pen", Mesh.Cylinder(0.015f, 0.16f), Materials.PlasticBlue, new Vector3(0.86f, 1.2f, -0.1f), new Vector3(0, 0, 12));
        Part(t, "Papers", Soft(0.3f, 0.02f, 0.22f, 0.005f), Materials.Sheet, new Vector3(0.2f, 1.07f, 0.05f), new Vector3(0, 12, 0));
        // One box as wide and deep as the top, from the floor to y = 1.06. The computer, bell and
        // pens rise above it and are not covered.
        Solid(root, new Vector3(2.35f, 1.06f, 0.85f), new Vector3(0, 0.53f, 0));

        // The half turn points the spot's +Z back at the desk. The doctor's spot needs no turn, as
        // it lies on the −Z side. Both keep clear of the box, whose faces are at z = ±0.425.
        var patientSpot = Node(t, "PatientSpot", new Vector3(0, 0, 1.0f), new Vector3(0, 180, 0));
        var doctorSpot = Node(t, "DoctorSpot", new Vector3(0.3f, 0, -0.8f));
        return new ReceptionDeskParts(root, screen.Renderer(), patientSpot.Transform, doctorSpot.Transform);
    }

    /// <summary>A row of <paramref name="count"/> cushioned waiting chairs on one metal beam; seats face +Z.</summary>
    public static SceneObject WaitingChairs(Transform? parent, int count = 3, Material? cushion = null)
    {
        // Zero or a negative count still gives one chair, and 12 gives 8, so the width below is
        // never zero.
        count = Math.Clamp(count, 1, 8);
        var root = new SceneObject("WaitingChairs", parent);
        var t = root.Transform;
        float pitch = 0.6f, width = pitch * count;
        Part(t, "Beam", Soft(width, 0.06f, 0.08f, 0.02f), Materials.MetalDark, new Vector3(0, 0.36f, -0.05f));
        for (int i = 0; i < 2; i++)
        {
            // The legs stand 0.12 in from the beam's ends whatever the count: three chairs give a
            // width of 1.8 and legs at x = ±0.78, one chair gives ±0.18.
            float x = (i == 0 ? -1 : 1) * (width * 0.5f - 0.12f);
            Part(t, "Leg" + i, Mesh.Cylinder(0.05f, 0.36f), Materials.MetalDark, new Vector3(x, 0.18f, -0.05f));
            Part(t, "Foot" + i, Soft(0.08f, 0.03f, 0.5f, 0.01f), Materials.MetalDark, new Vector3(x, 0.015f, -0.05f));
        }
        var mat = cushion ?? Materials.Cushion;
        for (int i = 0; i < count; i++)
        {
            // Centres each seat in its own 0.6 slot so that the row is centred on the root. For
            // three chairs x is −0.6, 0 and 0.6. The shell is 0.54 wide, which leaves a gap of
            // 0.06 between neighbours.
            float x = -width * 0.5f + pitch * (i + 0.5f);
            var seat = Node(t, "Seat" + i, new Vector3(x, 0, 0));
            Part(seat.Transform, "Cushion", Soft(0.52f, 0.08f, 0.48f, 0.035f), mat, new Vector3(0, 0.43f, 0), blobShadow: true);
            // The negative turn about X tips the upper edge towards −Z, away from the sitter.
            Part(seat.Transform, "Back", Soft(0.52f, 0.46f, 0.07f, 0.035f), mat, new Vector3(0, 0.72f, -0.24f), new Vector3(-8, 0, 0));
            Part(seat.Transform, "Shell", Soft(0.54f, 0.04f, 0.5f, 0.015f), Materials.PlasticWhite, new Vector3(0, 0.38f, 0));
        }
        // A single box covers the whole row up to the backrests, gaps between the seats included.
        Solid(root, new Vector3(width, 0.95f, 0.55f), new Vector3(0, 0.48f, -0.02f));
        return root;
    }

    /// <summary>A potted plant; <paramref name="variant"/> 0 is a leafy bush, 1 a tall fern, 2 a small cactus.</summary>
    public static SceneObject Plant(Transform? parent, int variant = 0)
    {
        var root = new SceneObject("Plant", parent);
        var t = root.Transform;
        // C#'s remainder keeps the sign of the variant, so 3 is added and the remainder taken
        // again to bring negatives into 0 to 2: −1 becomes 2, the cactus, and 5 also becomes 2.
        // The default case is therefore reached only by 2.
        switch (((variant % 3) + 3) % 3)
        {
            case 0:
                Part(t, "Pot", Mesh.Cylinder(0.34f, 0.34f), Materials.Pot, new Vector3(0, 0.17f, 0), blobShadow: true);
                Part(t, "Rim", Mesh.Torus(0.36f, 0.03f), Materials.Pot, new Vector3(0, 0.34f, 0));
                Part(t, "Soil", Mesh.Cylinder(0.3f, 0.02f), Materials.Soil, new Vector3(0, 0.33f, 0));
                // The stem ends at y = 0.63, inside the crown, whose lowest point is 0.53, so no
                // gap shows between them.
                Part(t, "Stem", Mesh.Cylinder(0.04f, 0.3f), Materials.WoodDark, new Vector3(0, 0.48f, 0));
                Part(t, "Crown", Mesh.Sphere(0.5f), Materials.Leaf, new Vector3(0, 0.78f, 0));
                Part(t, "CrownL", Mesh.Sphere(0.34f), Materials.LeafDark, new Vector3(-0.2f, 0.66f, 0.06f));
                Part(t, "CrownR", Mesh.Sphere(0.36f), Materials.Leaf, new Vector3(0.2f, 0.7f, -0.04f));
                break;
            case 1:
                Part(t, "Pot", Soft(0.32f, 0.4f, 0.32f, 0.05f), Materials.PlasticWhite, new Vector3(0, 0.2f, 0), blobShadow: true);
                Part(t, "Soil", Mesh.Box(0.28f, 0.02f, 0.28f), Materials.Soil, new Vector3(0, 0.39f, 0));
                for (int i = 0; i < 7; i++)
                {
                    // Seven fronds stand about 51 degrees apart, their tilts running 18, 28, 38
                    // and round again. The yaw sits on the frond's node and the tilt on the leaf
                    // inside it, so each leaf leans outwards in its own direction.
                    float yaw = i * 360f / 7, tilt = 18 + (i % 3) * 10;
                    var frond = Node(t, "Frond" + i, new Vector3(0, 0.4f, 0), new Vector3(0, yaw, 0));
                    Part(frond.Transform, "Leaf", Mesh.Capsule(0.12f, 0.8f), i % 2 == 0 ? Materials.Leaf : Materials.LeafDark,
                        new Vector3(0, 0.34f, 0.1f), new Vector3(tilt, 0, 0));
                }
                break;
            default:
                Part(t, "Pot", Mesh.Cylinder(0.2f, 0.18f), Materials.PlasticYellow, new Vector3(0, 0.09f, 0), blobShadow: true);
                Part(t, "Body", Mesh.Capsule(0.14f, 0.34f), Materials.LeafDark, new Vector3(0, 0.3f, 0));
                Part(t, "ArmL", Mesh.Capsule(0.07f, 0.16f), Materials.LeafDark, new Vector3(-0.09f, 0.32f, 0), new Vector3(0, 0, 35));
                Part(t, "Flower", Mesh.Sphere(0.06f), Materials.PlasticRed, new Vector3(0, 0.48f, 0));
                break;
        }
        // The same box serves all three variants. It is sized around the pot, the widest being
        // 0.36 across at its rim, and stops at y = 0.5, so the bush's main crown is above it.
        Solid(root, new Vector3(0.4f, 0.5f, 0.4f), new Vector3(0, 0.25f, 0));
        return root;
    }
}
