/*
 * Assembles a complete figure as a tree of named bone nodes with primitive meshes hung on them,
 * and records the bones in a Character component so other code can reach them without searching.
 * Build works from the hips outwards, because each bone needs its parent's transform, and calls
 * BuildFace once the head exists; BuildFace in turn calls BuildHair on the face node. Lengths are
 * shared constants, while FigureStyle and its BodyShape supply thickness, colours and optional
 * features. Overall height comes from one uniform scale on the rig node, so the offsets inside it
 * stay the same for tall and short figures.
 */
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>What one figure wears and looks like; the doctor and the patients are both built from it.</summary>
internal sealed record FigureStyle(
    string Name, BodyShape Body, Color Skin, HairStyle Hair, Color HairColor, Material Shirt, Material Trousers, Material Shoes,
    bool LongSleeves, bool Glasses, bool Moustache, bool Blush, bool Worried);

/// <summary>
/// Builds the bone hierarchy of a character from primitives: hips, spine, chest, neck, head, upper
/// and lower arms and legs, hands and feet, each bone named as the animation system expects, with
/// the drawn parts as children of the bones. The figure faces +Z and stands with its soles at y = 0.
/// </summary>
internal static class CharacterRig
{
    // Bone offsets of the average figure, each from its parent bone.
    private const float FootHeight = 0.07f, ShinLength = 0.40f, ThighLength = 0.42f, HipDrop = 0.04f;
    /// <summary>
    /// Sums the leg chain to 0.07 + 0.40 + 0.42 + 0.04 = 0.93, so walking back down from the hips
    /// leaves the foot bone exactly FootHeight above the ground. The value is in unscaled rig
    /// units; multiply by the body's Height to get the height of a particular figure.
    /// </summary>
    public const float HipHeight = FootHeight + ShinLength + ThighLength + HipDrop;
    /// <summary>
    /// Added to HipHeight these put the chest at 1.19, the neck at 1.47 and the head bone at 1.55.
    /// HeadCentre and HeadRadius then bring FigureHeight to 1.835.
    /// </summary>
    private const float SpineUp = 0.08f, ChestUp = 0.18f, NeckUp = 0.28f, HeadUp = 0.08f;
    private const float HeadRadius = 0.155f, HeadCentre = 0.13f;
    private const float UpperArmLength = 0.28f, LowerArmLength = 0.25f;

    /// <summary>Top of the head of the average figure.</summary>
    public const float FigureHeight = HipHeight + SpineUp + ChestUp + NeckUp + HeadUp + HeadCentre + HeadRadius;

    /// <summary>
    /// Returns the Character with its bone fields filled in. The kind is only stored on the
    /// component here; the shape depends on the style alone, so two kinds with equal styles look
    /// the same.
    /// </summary>
    public static Character Build(Transform? parent, FigureStyle s, CharacterKind kind)
    {
        var root = new SceneObject(s.Name, parent);
        var c = root.AddComponent<Character>();
        c.kind = kind;
        c.height = FigureHeight * s.Body.Height;
        var b = s.Body;
        var skin = Materials.Solid(s.Skin);

        // The scale goes on this inner node and not on the root, so the root keeps a plain
        // transform for placing the figure. Scaling about the rig's origin at ground level also
        // keeps the feet on the floor for any Height.
        var rig = Node(root.Transform, "Rig");
        rig.Transform.LocalScale = new Vector3(b.Height);
        c.rig = rig.Transform;

        // Pelvis and legs.
        c.hips = Node(rig.Transform, "Hips", new Vector3(0, HipHeight, 0)).Transform;
        // The floor of 1 means a slim belly never thins the pelvis, and depth grows only once
        // Belly passes about 1.11. With Belly 1.3 the factor is 1.17 and the depth about 0.257.
        // This is the one part here that asks for a blob shadow, which gives the figure a single
        // one.
        Part(c.hips, "Pelvis", Soft(0.34f * b.Width, 0.17f, 0.22f * MathF.Max(1, b.Belly * 0.9f), 0.07f), s.Trousers, new Vector3(0, 0.0f, 0), blobShadow: true);
        // Builds one leg and returns only its top bone; the lower bones are looked up afterwards
        // by name. Width moves the leg sideways and Limbs thickens it, but bone lengths stay
        // fixed.
        Transform Leg(string side, float x)
        {
            var upper = Node(c.hips, side + "UpperLeg", new Vector3(x * b.Width, -HipDrop, 0)).Transform;
            // The capsule is 0.08 longer than the bone and centred halfway along it, so thigh and
            // shin overlap at the knee and no gap opens when it bends.
            Part(upper, "Thigh", Mesh.Capsule(0.17f * b.Limbs, ThighLength + 0.08f), s.Trousers, new Vector3(0, -ThighLength * 0.5f, 0));
            var lower = Node(upper, side + "LowerLeg", new Vector3(0, -ThighLength, 0)).Transform;
            Part(lower, "Shin", Mesh.Capsule(0.14f * b.Limbs, ShinLength + 0.06f), s.Trousers, new Vector3(0, -ShinLength * 0.5f, 0));
            var foot = Node(lower, side + "Foot", new Vector3(0, -ShinLength, 0)).Transform;
            Part(foot, "Shoe", Soft(0.12f * b.Limbs, 0.085f, 0.25f, 0.04f), s.Shoes, new Vector3(0, -0.03f, 0.045f));
            // Slightly wider and longer than the shoe, 0.125 against 0.12 and 0.255 against 0.25,
            // so it shows as a rim around it.
            Part(foot, "Sole", Soft(0.125f * b.Limbs, 0.025f, 0.255f, 0.01f), Materials.Solid(Palette.Shade(s.Shoes.Color, -0.35f)), new Vector3(0, -0.06f, 0.045f));
            return upper;
        }
        c.leftUpperLeg = Leg("Left", -0.095f);
        c.rightUpperLeg = Leg("Right", 0.095f);
        // These names must match side + "LowerLeg" and side + "Foot" in Leg. If one side is
        // renamed alone, the search no longer finds the bone and the lines that build on it break.
        c.leftLowerLeg = c.leftUpperLeg.Find("LeftLowerLeg");
        c.leftFoot = c.leftLowerLeg!.Find("LeftFoot");
        c.rightLowerLeg = c.rightUpperLeg.Find("RightLowerLeg");
        c.rightFoot = c.rightLowerLeg!.Find("RightFoot");

        // Trunk.
        c.spine = Node(c.hips, "Spine", new Vector3(0, SpineUp, 0)).Transform;
        // Depth follows Belly directly, without the floor used for the width, so a value below 1
        // flattens the stomach. The small Z offset moves a large belly forward and is zero at
        // Belly 1.
        Part(c.spine, "Belly", Soft(0.33f * b.Width * MathF.Max(1, b.Belly * 0.92f), 0.24f, 0.22f * b.Belly, 0.1f), s.Shirt, new Vector3(0, 0.06f, 0.01f * (b.Belly - 1)));
        c.chest = Node(c.spine, "Chest", new Vector3(0, ChestUp, 0)).Transform;
        Part(c.chest, "Torso", Soft(0.4f * b.Width, 0.3f, 0.24f * MathF.Max(1, b.Belly * 0.85f), 0.1f), s.Shirt, new Vector3(0, 0.1f, 0));
        Part(c.chest, "Shoulders", Mesh.Capsule(0.16f, 0.44f * b.Width), s.Shirt, new Vector3(0, 0.2f, -0.005f), new Vector3(0, 0, 90));

        // Arms hang down from the shoulders.
        Transform Arm(string side, float sign)
        {
            // The sign, -1 for left and 1 for right, mirrors the shoulder position, the 6 degree
            // roll and the thumb's offset, so both arms come from the same numbers.
            var upper = Node(c.chest, side + "UpperArm", new Vector3(sign * 0.235f * b.Width, 0.21f, 0)).Transform;
            upper.LocalEulerAngles = new Vector3(0, 0, sign * 6);
            Part(upper, "Sleeve", Mesh.Capsule(0.13f * b.Limbs, UpperArmLength + 0.06f), s.Shirt, new Vector3(0, -UpperArmLength * 0.5f, 0));
            var lower = Node(upper, side + "LowerArm", new Vector3(0, -UpperArmLength, 0)).Transform;
            Part(lower, "Forearm", Mesh.Capsule(0.105f * b.Limbs, LowerArmLength + 0.05f), s.LongSleeves ? s.Shirt : skin, new Vector3(0, -LowerArmLength * 0.5f, 0));
            var hand = Node(lower, side + "Hand", new Vector3(0, -LowerArmLength, 0)).Transform;
            Part(hand, "Palm", Mesh.Sphere(0.11f * b.Limbs), skin, new Vector3(0, -0.04f, 0));
            Part(hand, "Thumb", Mesh.Capsule(0.04f, 0.08f), skin, new Vector3(-sign * 0.01f, -0.03f, 0.045f), new Vector3(40, 0, 0));
            return upper;
        }
        c.leftUpperArm = Arm("Left", -1);
        c.rightUpperArm = Arm("Right", 1);
        c.leftLowerArm = c.leftUpperArm.Find("LeftLowerArm");
        c.leftHand = c.leftLowerArm!.Find("LeftHand");
        c.rightLowerArm = c.rightUpperArm.Find("RightLowerArm");
        c.rightHand = c.rightLowerArm!.Find("RightHand");

        // Neck and head.
        c.neck = Node(c.chest, "Neck", new Vector3(0, NeckUp, 0)).Transform;
        Part(c.neck, "NeckSkin", Mesh.Cylinder(0.1f, 0.12f), skin, new Vector3(0, 0.02f, 0));
        c.head = Node(c.neck, "Head", new Vector3(0, HeadUp, 0)).Transform;
        BuildFace(c, s, skin);
        return c;
    }

    /// <summary>
    /// Needs c.head to be set already. It fills in the face, eye, brow, mouth and blend shape
    /// fields of the Character.
    /// </summary>
    private static void BuildFace(Character c, FigureStyle s, Material skin)
    {
        // The origin sits at the skull's centre, so offsets given as a multiple of r, such as r *
        // 0.86, place a feature near the surface.
        var face = Node(c.head!, "Face", new Vector3(0, HeadCentre, 0)).Transform;
        c.face = face;
        float r = HeadRadius;
        // One smooth egg for skull and jaw: a second sphere for the jaw would cut a crease across
        // the lower face, plain to see in the close-ups.
        Part(face, "Skull", Mesh.Sphere(r * 2), skin, new Vector3(0, -0.006f, 0.004f)).Transform.LocalScale = new Vector3(1f, 1.05f, 1.02f);
        foreach (var x in new[] { -1f, 1f })
            Part(face, x < 0 ? "EarLeft" : "EarRight", Mesh.Sphere(0.06f), skin, new Vector3(x * r * 0.98f, -0.01f, 0)).Transform.LocalScale = new Vector3(0.55f, 1f, 0.8f);

        // Eyes: white, pupil and a glint; they sit on the front of the skull.
        Transform Eye(string name, float x)
        {
            var eye = Node(face, name, new Vector3(x, 0.02f, r * 0.86f)).Transform;
            // The layers must protrude in order to stay visible: the white reaches about 0.017
            // forward of the eye node, the pupil 0.024 and the glint 0.030. Thickening the white
            // alone would bury the pupil.
            Part(eye, "White", Mesh.Sphere(0.062f), Materials.EyeWhite).Transform.LocalScale = new Vector3(1, 1.1f, 0.55f);
            Part(eye, "Pupil", Mesh.Sphere(0.036f), Materials.Pupil, new Vector3(0, -0.002f, 0.015f)).Transform.LocalScale = new Vector3(1, 1.1f, 0.5f);
            Part(eye, "Glint", Mesh.Sphere(0.012f), Materials.EyeWhite, new Vector3(0.008f, 0.01f, 0.024f));
            return eye;
        }
        c.eyeLeft = Eye("EyeLeft", -0.056f);
        c.eyeRight = Eye("EyeRight", 0.056f);

        var browMat = Materials.Solid(s.Hair == HairStyle.Bald ? Palette.Shade(s.HairColor, -0.3f) : Palette.Shade(s.HairColor, -0.1f));
        Transform Brow(string name, float x)
        {
            // The sign of x mirrors the tilt between the brows. Worried uses 14 degrees, in the
            // opposite direction to the resting 4.
            float tilt = s.Worried ? (x < 0 ? -14 : 14) : (x < 0 ? 4 : -4);
            var brow = Part(face, name, Soft(0.06f, 0.016f, 0.02f, 0.007f), browMat, new Vector3(x, 0.068f, r * 0.8f), new Vector3(-12, 0, tilt));
            return brow.Transform;
        }
        c.browLeft = Brow("BrowLeft", -0.058f);
        c.browRight = Brow("BrowRight", 0.058f);

        Part(face, "Nose", Mesh.Sphere(0.045f), Materials.Solid(Palette.Shade(s.Skin, -0.07f)), new Vector3(0, -0.018f, r * 0.97f));
        // The mouth is a dark oval whose height is the opening; closed it is a thin smile line.
        var mouth = Part(face, "Mouth", Mesh.Sphere(0.075f), Materials.Mouth, new Vector3(0, -0.068f, r * 0.87f), new Vector3(-10, 0, 0));
        mouth.Transform.LocalScale = new Vector3(1f, 0.22f, 0.4f);
        c.mouth = mouth.Transform;
        // Blend shape 0 opens the mouth: the dark oval grows tall and deep.
        var shapes = face.SceneObject.AddComponent<WardRound.Platform.Animation.BlendShapeRenderer>();
        c.faceShapes = shapes;
        // This is the first shape added to the new renderer, which gives it the index 0 that
        // CharacterParameters documents; add further shapes after it.
        int open = shapes.AddBlendShape(CharacterParameters.MouthOpen);
        // The last vector is a change to the resting scale set above: height goes from 0.22 to
        // 0.77 at full weight, while width drops from 1 to 0.75.
        shapes.AddPartDelta(open, mouth.Transform, new Vector3(0, -0.012f, 0.004f), default, new Vector3(-0.25f, 0.55f, 0.1f));

        if (s.Blush)
            foreach (var x in new[] { -1f, 1f })
                Part(face, "Blush", Mesh.Sphere(0.045f), Materials.Blush, new Vector3(x * 0.085f, -0.035f, r * 0.82f)).Transform.LocalScale = new Vector3(1, 0.6f, 0.35f);
        if (s.Glasses)
        {
            // The rims repeat the eyes' x and y offsets, so moving the eyes means changing these
            // too.
            foreach (var x in new[] { -0.056f, 0.056f })
                Part(face, "Lens", Mesh.Torus(0.075f, 0.007f), Materials.PlasticDark, new Vector3(x, 0.02f, r * 0.98f), new Vector3(90, 0, 0));
            Part(face, "Bridge", Mesh.Box(0.04f, 0.008f, 0.008f), Materials.PlasticDark, new Vector3(0, 0.025f, r * 0.99f));
        }
        if (s.Moustache)
            Part(face, "Moustache", Mesh.Capsule(0.035f, 0.1f), Materials.Solid(s.HairColor), new Vector3(0, -0.045f, r * 0.93f), new Vector3(0, 0, 90));
        BuildHair(face, s);
    }

    private static void BuildHair(Transform face, FigureStyle s)
    {
        var hair = Materials.Solid(s.HairColor);
        float r = HeadRadius;
        var top = Node(face, "Hair").Transform;
        // At 2.1 r the sphere is larger than the skull, but set back by 0.03 its front ends near z
        // 0.133, behind the skull's 0.162, while its back covers the skull.
        void Cap()
        {
            // A cap over the top and back of the skull that leaves the forehead free.
            Part(top, "Cap", Mesh.Sphere(r * 2.1f), hair, new Vector3(0, 0.035f, -0.03f)).Transform.LocalScale = new Vector3(1f, 0.85f, 1f);
            Part(top, "Fringe", Soft(0.22f, 0.05f, 0.1f, 0.024f), hair, new Vector3(0, 0.115f, 0.085f), new Vector3(-30, 0, 0));
        }
        // There is no default branch: a style without a case here leaves the Hair node empty.
        switch (s.Hair)
        {
            case HairStyle.Bald:
                foreach (var x in new[] { -1f, 1f })
                    Part(top, "Tuft", Mesh.Sphere(0.08f), hair, new Vector3(x * r * 0.9f, 0.03f, -0.04f)).Transform.LocalScale = new Vector3(0.6f, 1f, 1.2f);
                break;
            case HairStyle.Short:
                Cap();
                break;
            case HairStyle.Long:
                Cap();
                Part(top, "Back", Soft(0.3f, 0.34f, 0.12f, 0.06f), hair, new Vector3(0, -0.1f, -0.1f));
                foreach (var x in new[] { -1f, 1f })
                    Part(top, "Side", Soft(0.06f, 0.26f, 0.14f, 0.03f), hair, new Vector3(x * r * 0.95f, -0.05f, -0.02f));
                break;
            case HairStyle.Bun:
                Cap();
                Part(top, "Bun", Mesh.Sphere(0.13f), hair, new Vector3(0, 0.14f, -0.1f));
                break;
            case HairStyle.Curly:
                for (int i = 0; i < 11; i++)
                {
                    // Spaces the curls evenly round a full circle. The 11 is also the loop bound,
                    // so change both together or the ring gains a gap or overlaps itself.
                    float a = i * MathF.PI * 2 / 11;
                    var p = new Vector3(MathF.Cos(a) * r * 0.78f, 0.08f + (i % 2) * 0.03f, MathF.Sin(a) * r * 0.78f - 0.03f);
                    if (p.Z > 0.09f) p.Y += 0.03f;
                    Part(top, "Curl" + i, Mesh.Sphere(0.12f), hair, p);
                }
                Part(top, "Crown", Mesh.Sphere(0.2f), hair, new Vector3(0, 0.12f, -0.02f));
                break;
            case HairStyle.Ponytail:
                Cap();
                Part(top, "Tie", Mesh.Torus(0.06f, 0.012f), Materials.PlasticRed, new Vector3(0, 0.06f, -0.16f), new Vector3(80, 0, 0));
                Part(top, "Tail", Mesh.Capsule(0.09f, 0.28f), hair, new Vector3(0, -0.06f, -0.2f), new Vector3(-20, 0, 0));
                break;
            case HairStyle.Spiky:
                Cap();
                // Counting from the middle spike, i - 2 runs from -2 to 2: x goes from -0.10 to
                // 0.10, the roll from 28 to -28 degrees, and the outer spikes sit 0.04 further
                // back than the centre one.
                for (int i = 0; i < 5; i++)
                    Part(top, "Spike" + i, Mesh.Cone(0.08f, 0.12f), hair, new Vector3((i - 2) * 0.05f, 0.15f, 0.02f - MathF.Abs(i - 2) * 0.02f),
                        new Vector3(-15, 0, (i - 2) * -14));
                break;
        }
    }
}
