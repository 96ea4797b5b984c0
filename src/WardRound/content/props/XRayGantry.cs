using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The named parts of the ceiling X-ray gantry over its patient table.</summary>
/// <param name="ArmSpace">
/// The frame both arms move in: its local X runs across the table (world +X), its local Y along it
/// towards the feet (world +Z), its local Z points down. Arms keep local z at 0, on the ceiling rails.
/// </param>
/// <param name="VerticalArm">The bridge that rolls along the table (up and down the screen from the foot end); moves in local y.</param>
/// <param name="HorizontalArm">The trolley on the bridge that carries the head across the table; moves in local x of the bridge.</param>
/// <param name="PhotoPoint">The scanner's aim point, at <paramref name="AimHeight"/> above the floor (the middle of a lying body).</param>
/// <param name="TargetPlane">A thin collider just over the patient, the surface the scanner is dragged on.</param>
/// <param name="LyingSpot">Where a lying patient's feet go: up along the table towards the head, face to the ceiling.</param>
/// <param name="TableFrame">The table's middle, world-aligned: x across, z along towards the feet.</param>
public sealed record XRayGantryParts(SceneObject Root, Transform ArmSpace, Transform VerticalArm, Transform HorizontalArm, Transform Head,
    Transform PhotoPoint, MeshRenderer Beam, SceneObject TargetPlane, Transform LyingSpot, Transform TableFrame, float AimHeight);

public static partial class Props
{
    /// <summary>Height of the gantry's ceiling rails.</summary>
    public const float XRayRailHeight = 2.3f;

    /// <summary>Height of the table top.</summary>
    public const float XRayTableTop = 0.72f;

    /// <summary>
    /// A patient table under a ceiling X-ray gantry: two rails along the table carry a bridge, a
    /// trolley runs across the bridge, and a column drops the scan head over the patient with its
    /// beam shining down at the aim point. The table runs along local Z (the head end at −Z).
    /// Both arms start over the table's middle; the game moves them.
    /// </summary>
    public static XRayGantryParts XRayGantry(Transform? parent, float length = 2.2f, int targetPlaneLayer = 0)
    {
        var root = new SceneObject("XRayGantry", parent);
        var t = root.Transform;

        // The table: a pedestal, a white top and a pad, along Z.
        Part(t, "Pedestal", Soft(0.44f, XRayTableTop - 0.1f, 0.7f, 0.04f), Materials.PlasticGrey, new Vector3(0, (XRayTableTop - 0.1f) * 0.5f, 0), blobShadow: true);
        Part(t, "Foot", Soft(0.6f, 0.06f, 0.9f, 0.03f), Materials.MetalDark, new Vector3(0, 0.03f, 0));
        Part(t, "Top", Soft(0.78f, 0.08f, length, 0.04f), Materials.PlasticWhite, new Vector3(0, XRayTableTop - 0.07f, 0));
        Part(t, "Pad", Soft(0.68f, 0.05f, length - 0.1f, 0.025f), Materials.Cushion, new Vector3(0, XRayTableTop - 0.01f, 0));
        Part(t, "Pillow", Soft(0.42f, 0.07f, 0.26f, 0.03f), Materials.PlasticWhite, new Vector3(0, XRayTableTop + 0.04f, -length * 0.5f + 0.2f));
        Part(t, "Stripe", Mesh.Box(0.79f, 0.025f, length + 0.01f), Materials.PlasticBlue, new Vector3(0, XRayTableTop - 0.1f, 0));
        Solid(root, new Vector3(0.78f, XRayTableTop, length), new Vector3(0, XRayTableTop * 0.5f, 0));

        // Ceiling rails along the table at both sides, hung from the ceiling by short posts.
        float railLength = length + 0.6f;
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            Part(t, "Rail" + s, Soft(0.1f, 0.08f, railLength, 0.03f), Materials.MetalDark, new Vector3(side * 0.75f, XRayRailHeight, 0));
            foreach (var z in new[] { -railLength * 0.45f, railLength * 0.45f })
                Part(t, "Hanger" + s + z, Mesh.Cylinder(0.03f, 0.5f), Materials.Chrome, new Vector3(side * 0.75f, XRayRailHeight + 0.28f, z));
        }

        float aimHeight = XRayTableTop + 0.11f;
        var tableFrame = Node(t, "TableFrame", new Vector3(0, aimHeight, 0));

        // The arms' frame: local x across, local y along the table, local z down; z = 0 is the rails.
        var armSpace = Node(t, "ArmSpace", new Vector3(0, XRayRailHeight, 0), new Vector3(90, 0, 0));
        var vertical = Node(armSpace.Transform, "VerticalArm");
        var horizontal = Node(vertical.Transform, "HorizontalArm");

        // Each arm's model is built upright in a child that undoes the frame's turn.
        var bridge = Upright(vertical.Transform, "BridgeModel").Transform;
        Part(bridge, "Beam", Soft(1.62f, 0.12f, 0.16f, 0.04f), Materials.PlasticWhite, new Vector3(0, -0.1f, 0));
        Part(bridge, "BeamStripe", Mesh.Box(1.6f, 0.03f, 0.165f), Materials.PlasticBlue, new Vector3(0, -0.06f, 0));
        foreach (var side in new[] { -1f, 1f })
            Part(bridge, "Truck" + (side < 0 ? "L" : "R"), Soft(0.16f, 0.12f, 0.3f, 0.04f), Materials.PlasticGrey, new Vector3(side * 0.75f, -0.02f, 0));

        var trolley = Upright(horizontal.Transform, "TrolleyModel").Transform;
        Part(trolley, "Block", Soft(0.26f, 0.16f, 0.26f, 0.05f), Materials.PlasticWhite, new Vector3(0, -0.2f, 0));
        float headY = -(XRayRailHeight - aimHeight) + 0.55f;
        float columnTop = -0.28f, columnLength = columnTop - (headY + 0.12f);
        Part(trolley, "Column", Mesh.Cylinder(0.08f, columnLength), Materials.Chrome, new Vector3(0, columnTop - columnLength * 0.5f, 0));
        Part(trolley, "Sleeve", Mesh.Cylinder(0.12f, columnLength * 0.45f), Materials.PlasticWhite, new Vector3(0, columnTop - columnLength * 0.22f, 0));
        var head = Node(trolley, "Head", new Vector3(0, headY, 0));
        Part(head.Transform, "Housing", Soft(0.4f, 0.2f, 0.34f, 0.07f), Materials.PlasticWhite);
        Part(head.Transform, "Band", Mesh.Box(0.41f, 0.04f, 0.35f), Materials.PlasticBlue, new Vector3(0, 0.03f, 0));
        Part(head.Transform, "Handle", Soft(0.3f, 0.04f, 0.04f, 0.015f), Materials.PlasticGrey, new Vector3(0, 0.02f, 0.2f));
        Part(head.Transform, "Lens", Mesh.Cylinder(0.26f, 0.03f), Materials.XRayGlow, new Vector3(0, -0.11f, 0));
        Part(head.Transform, "Lamp", Mesh.Sphere(0.04f), Materials.LampGreen, new Vector3(0.16f, 0.06f, 0.16f));
        var beamMat = Materials.Own("X-ray Gantry Beam", Palette.XRayGlow.WithAlpha(0.22f), MaterialLook.Transparent, 0.6f);
        float beamHeight = headY - 0.12f - (aimHeight - XRayRailHeight) - 0.1f;
        var beam = Part(head.Transform, "Beam", Mesh.Cone(0.56f, beamHeight), beamMat, new Vector3(0, -0.12f - beamHeight * 0.5f, 0), new Vector3(180, 0, 0));
        Part(head.Transform, "Spot", Mesh.Cylinder(0.6f, 0.004f), Materials.Own("X-ray Spot", Palette.XRayGlow.WithAlpha(0.35f), MaterialLook.Transparent, 0.8f),
            new Vector3(0, -0.12f - beamHeight + 0.02f, 0));
        var photo = Node(trolley, "PhotoPoint", new Vector3(0, aimHeight - XRayRailHeight, 0));

        // The drag surface: just over the body and wider than the arms' travel, so a finger that
        // slides past the table still steers (the arms stop at their limits).
        var plane = Node(t, "ScannerTargetPlane", new Vector3(0, aimHeight + 0.16f, 0));
        plane.Layer = targetPlaneLayer;
        Solid(plane, new Vector3(2.6f, 0.02f, length + 1.4f), Vector3.Zero);

        // Lying: the feet at the foot end, the head on the pillow, face up.
        var lying = Node(t, "LyingSpot", new Vector3(0, XRayTableTop + 0.01f, length * 0.5f - 0.12f));
        lying.Transform.LocalRotation = QuaternionUtil.LookRotation(Vector3.UnitY, -Vector3.UnitZ);

        return new XRayGantryParts(root, armSpace.Transform, vertical.Transform, horizontal.Transform, head.Transform, photo.Transform,
            beam.Renderer(), plane, lying.Transform, tableFrame.Transform, aimHeight);
    }

    /// <summary>A child that turns the gantry's arm frame back upright, for building models in room axes.</summary>
    private static SceneObject Upright(Transform arm, string name)
    {
        var model = Node(arm, name);
        model.Transform.LocalRotation = QuaternionUtil.Euler(-90, 0, 0);
        return model;
    }
}
