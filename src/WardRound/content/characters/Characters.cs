using WardRound.Platform.Animation;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>How the doctor is dressed.</summary>
public sealed record DoctorOptions
{
    public bool cap = true;
    public bool stethoscope = true;
    public Color skin = Palette.Skins[2];
    public HairStyle hair = HairStyle.Short;
    public Color hairColor = Palette.Hairs[1];
}

/// <summary>
/// Builds the game's characters: the doctor in blue scrubs and the patients of the ready looks
/// (or any <see cref="PatientLook"/>). Each comes with its bone hierarchy and face.
/// </summary>
public static partial class Characters
{
    /// <summary>The doctor: blue scrubs, white shoes, an optional scrub cap and stethoscope.</summary>
    public static Character Doctor(Transform? parent, DoctorOptions? options = null)
    {
        var o = options ?? new DoctorOptions();
        // Under a scrub cap only the hair at the temples shows: a full head of hair would poke through it.
        var style = new FigureStyle("Doctor", BodyShape.Average, o.skin, o.cap ? HairStyle.Bald : o.hair, o.hairColor, Materials.Scrubs, Materials.Scrubs,
            Materials.ShoeWhite, LongSleeves: false, Glasses: false, Moustache: false, Blush: false, Worried: false);
        var c = CharacterRig.Build(parent, style, CharacterKind.Doctor);
        var chest = c.chest!;
        Part(chest, "Collar", Mesh.Box(0.1f, 0.08f, 0.02f), Materials.Solid(o.skin), new Vector3(0, 0.22f, 0.118f), new Vector3(0, 0, 45));
        Part(chest, "Pocket", Soft(0.09f, 0.08f, 0.01f, 0.005f), Materials.ScrubsDark, new Vector3(-0.1f, 0.12f, 0.122f));
        Part(chest, "Pen", Mesh.Capsule(0.015f, 0.07f), Materials.PlasticRed, new Vector3(-0.08f, 0.16f, 0.126f));
        Part(chest, "Badge", Soft(0.07f, 0.04f, 0.01f, 0.004f), Materials.PlasticWhite, new Vector3(0.1f, 0.13f, 0.122f));
        if (o.stethoscope)
        {
            Part(chest, "StethoscopeLoop", Mesh.Torus(0.26f, 0.012f), Materials.PlasticDark, new Vector3(0, 0.235f, 0.02f), new Vector3(-20, 0, 0))
                .Transform.LocalScale = new Vector3(1f, 1f, 0.75f);
            Part(chest, "StethoscopeTube", Mesh.Capsule(0.024f, 0.22f), Materials.PlasticDark, new Vector3(0.07f, 0.1f, 0.13f), new Vector3(0, 0, 8));
            Part(chest, "StethoscopeBell", Mesh.Cylinder(0.06f, 0.02f), Materials.Chrome, new Vector3(0.085f, -0.01f, 0.135f), new Vector3(90, 0, 0));
        }
        if (o.cap)
        {
            var face = c.face!;
            Part(face, "ScrubCap", Mesh.Sphere(0.33f), Materials.ScrubsDark, new Vector3(0, 0.06f, -0.015f)).Transform.LocalScale = new Vector3(1f, 0.72f, 1f);
            Part(face, "CapBand", Mesh.Torus(0.32f, 0.014f), Materials.ScrubsDark, new Vector3(0, 0.045f, -0.005f), new Vector3(-12, 0, 0));
        }
        return Finish(c);
    }

    /// <summary>A patient of the given look.</summary>
    public static Character Patient(Transform? parent, PatientLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var style = new FigureStyle(look.name, look.body, look.skin, look.hair, look.hairColor, Materials.Solid(look.shirt),
            Materials.Solid(look.trousers), Materials.Solid(look.shoes), look.longSleeves, look.glasses, look.moustache, look.blush, look.worried);
        var c = CharacterRig.Build(parent, style, CharacterKind.Patient);
        c.look = look;
        // A belt line between shirt and trousers.
        Part(c.hips!, "Belt", Soft(0.35f * look.body.Width, 0.03f, 0.23f * MathF.Max(1, look.body.Belly * 0.9f), 0.012f),
            Materials.Solid(Palette.Shade(look.trousers, -0.3f)), new Vector3(0, 0.075f, 0));
        return Finish(c);
    }

    /// <summary>Gives a built figure its animator (the shared controller) and its physics proxy.</summary>
    private static Character Finish(Character c)
    {
        var animator = c.SceneObject.AddComponent<Animator>();
        animator.Controller = CharacterController.Shared;
        c.animator = animator;
        c.body = CharacterBody.Attach(c, animator);
        return c;
    }
}
