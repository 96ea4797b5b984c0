using WardRound.Platform.Render;
using static WardRound.Content.Draw;

namespace WardRound.Content;

public static partial class Pictures
{
    /// <summary>Width and height of the lying-body films, in picture pixels: a body of 1.75 m, head at the top.</summary>
    public const int BodyFilmWidth = 240, BodyFilmHeight = 700;

    /// <summary>A whole lying skeleton seen from above, bright bones on a clear film (laid over a dark backing).</summary>
    public static Picture XRayBones => Get("X-ray Bones", () =>
    {
        var p = new Picture("X-ray Bones", BodyFilmWidth, BodyFilmHeight);
        var flesh = Color.Hex("#5E8FB8").WithAlpha(0.28f);
        BodyOutline(p, flesh);
        Skeleton(p, Color.Hex("#E8F7FF").WithAlpha(0.92f));
        return p;
    });

    /// <summary>The second view: organs in warm tones over faint bones.</summary>
    public static Picture XRayOrgans => Get("X-ray Organs", () =>
    {
        var p = new Picture("X-ray Organs", BodyFilmWidth, BodyFilmHeight);
        BodyOutline(p, Color.Hex("#6FD3B0").WithAlpha(0.22f));
        Skeleton(p, Color.Hex("#D8FFF0").WithAlpha(0.35f));
        float cx = BodyFilmWidth * 0.5f;
        // Lungs, heart, stomach, liver and the coil of the gut.
        p.Ellipse(cx - 34, 190, 26, 56, Color.Hex("#FF9FB2").WithAlpha(0.55f));
        p.Ellipse(cx + 34, 190, 26, 56, Color.Hex("#FF9FB2").WithAlpha(0.55f));
        p.Ellipse(cx + 10, 212, 20, 22, Color.Hex("#FF5C7A").WithAlpha(0.7f));
        p.Ellipse(cx - 28, 262, 34, 20, Color.Hex("#C9794F").WithAlpha(0.6f));
        p.Ellipse(cx + 26, 268, 24, 18, Color.Hex("#FFC46B").WithAlpha(0.65f));
        p.Path(Color.Hex("#FFB38A").WithAlpha(0.6f), 12, V(cx - 34, 300), V(cx + 34, 300), V(cx + 34, 322), V(cx - 30, 322), V(cx - 30, 344), V(cx + 30, 344), V(cx + 30, 362));
        return p;
    });

    /// <summary>A swallowed key as X-rays show metal: a bright silhouette.</summary>
    public static Picture XRayKey => Get("X-ray Key", () =>
    {
        var p = new Picture("X-ray Key", 128, 128);
        var metal = Color.White;
        p.Glow(64, 64, 62, Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0f));
        p.Ring(40, 44, 22, metal, 12);
        p.Stroke(55, 59, 104, 108, metal, 13);
        p.Stroke(84, 88, 96, 76, metal, 10);
        p.Stroke(96, 100, 108, 88, metal, 10);
        return p;
    });

    /// <summary>A swallowed coin as X-rays show metal: a bright disc with a rim.</summary>
    public static Picture XRayCoin => Get("X-ray Coin", () =>
    {
        var p = new Picture("X-ray Coin", 128, 128);
        p.Glow(64, 64, 62, Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0f));
        p.Circle(64, 64, 36, Color.White.WithAlpha(0.9f));
        p.Ring(64, 64, 36, Color.White, 6);
        p.Ring(64, 64, 24, Color.Hex("#BFE6FF"), 4);
        return p;
    });

    /// <summary>The scanner's aim on the X-ray monitor: a ring with four ticks (tinted by the game).</summary>
    public static Picture Reticle => Get("Reticle", () =>
    {
        var p = new Picture("Reticle", 256, 256);
        p.Ring(128, 128, 96, Color.White, 10);
        p.Stroke(128, 8, 128, 60, Color.White, 10).Stroke(128, 196, 128, 248, Color.White, 10);
        p.Stroke(8, 128, 60, 128, Color.White, 10).Stroke(196, 128, 248, 128, Color.White, 10);
        p.Circle(128, 128, 8, Color.White);
        return p;
    });

    /// <summary>A photo camera, for the X-ray's shutter button.</summary>
    public static Picture CameraIcon => Get("Camera Icon", () =>
    {
        var p = new Picture("Camera Icon", 192, 192);
        var ink = Color.White;
        p.Rect(20, 56, 152, 104, ink, 22);
        p.Rect(64, 34, 64, 34, ink, 10);
        p.Circle(96, 108, 38, Palette.UiGreenDark);
        p.Circle(96, 108, 26, ink);
        p.Circle(96, 108, 14, Palette.UiGreenDark);
        p.Circle(148, 76, 8, Palette.UiGreenDark);
        return p;
    });

    /// <summary>The soft shape of a lying body, so the bones sit in a body on the film.</summary>
    private static void BodyOutline(Picture p, Color flesh)
    {
        float cx = BodyFilmWidth * 0.5f;
        p.Ellipse(cx, 48, 44, 50, flesh);
        p.Rect(cx - 20, 90, 40, 40, flesh, 12);
        p.Rect(cx - 70, 118, 140, 250, flesh, 50);
        p.Rect(cx - 100, 126, 40, 270, flesh, 20);
        p.Rect(cx + 60, 126, 40, 270, flesh, 20);
        p.Rect(cx - 64, 340, 60, 340, flesh, 28);
        p.Rect(cx + 4, 340, 60, 340, flesh, 28);
    }

    /// <summary>
    /// Bones of a body 1.75 m tall over <see cref="BodyFilmHeight"/> pixels (0.4 pixel per millimetre),
    /// head at the top, arms by the sides.
    /// </summary>
    private static void Skeleton(Picture p, Color bone)
    {
        float cx = BodyFilmWidth * 0.5f;
        // Skull and jaw.
        p.Ellipse(cx, 46, 36, 42, bone);
        p.Ellipse(cx - 13, 44, 9, 10, Color.Black.WithAlpha(0.45f)).Ellipse(cx + 13, 44, 9, 10, Color.Black.WithAlpha(0.45f));
        p.Rect(cx - 18, 80, 36, 12, bone, 6);
        // Neck and spine.
        for (int i = 0; i < 22; i++) p.Rect(cx - 7, 96 + i * 12.5f, 14, 9, bone, 3);
        // Collarbones and shoulder blades.
        p.Stroke(cx - 6, 120, cx - 62, 112, bone, 8).Stroke(cx + 6, 120, cx + 62, 112, bone, 8);
        // Ribs, curving down and out from the spine.
        for (int i = 0; i < 8; i++)
        {
            float y = 132 + i * 15, w = 50 - MathF.Abs(i - 3) * 4;
            p.Path(bone, 5, V(cx - 6, y), V(cx - w * 0.7f, y + 4), V(cx - w, y + 16));
            p.Path(bone, 5, V(cx + 6, y), V(cx + w * 0.7f, y + 4), V(cx + w, y + 16));
        }
        p.Rect(cx - 5, 128, 10, 70, bone, 4);
        // Pelvis and hip joints.
        p.Polygon(bone, V(cx - 60, 332), V(cx - 18, 320), V(cx, 352), V(cx + 18, 320), V(cx + 60, 332), V(cx + 46, 376), V(cx + 12, 382), V(cx, 368), V(cx - 12, 382), V(cx - 46, 376));
        p.Circle(cx - 40, 382, 10, bone).Circle(cx + 40, 382, 10, bone);
        // Legs: thigh, knee, shin, foot.
        foreach (var side in new[] { -1f, 1f })
        {
            float hip = cx + side * 40, knee = cx + side * 34, ankle = cx + side * 32;
            p.Stroke(hip, 386, knee, 510, bone, 12);
            p.Circle(knee, 516, 10, bone);
            p.Stroke(knee, 524, ankle, 640, bone, 10);
            p.Stroke(knee + side * 8, 526, ankle + side * 8, 636, bone, 5);
            p.Rect(ankle - 12, 644, 24, 44, bone, 8);
            // Arms by the sides: upper arm, elbow, forearm, hand.
            float shoulder = cx + side * 66, elbow = cx + side * 78, wrist = cx + side * 82;
            p.Circle(shoulder, 118, 10, bone);
            p.Stroke(shoulder, 124, elbow, 236, bone, 10);
            p.Stroke(elbow, 240, wrist, 340, bone, 7);
            p.Stroke(elbow - side * 6, 242, wrist - side * 6, 338, bone, 5);
            p.Rect(wrist - 12, 344, 24, 40, bone, 8);
        }
    }
}
