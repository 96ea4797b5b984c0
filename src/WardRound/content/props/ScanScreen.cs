using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using static WardRound.Content.Kit;
using static WardRound.Content.UiKit;

namespace WardRound.Content;

/// <summary>
/// A DNA scan monitor: a world canvas over a standing screen. Its panels are the screen that asks
/// for the samples, the two gel lanes with their bands, the "scanning" caption with a sweeping
/// wave, and the "match" panel. Bands (<c>Lines</c>) alternate between the two lanes; each rests at
/// local (0, 0, 0) under a node at the top of its lane, so moving its local position down lets it
/// settle, and a band that travels like its partner in the other lane lands beside it.
/// </summary>
/// <param name="Background">The screen's face; its colour is the screen's colour.</param>
public sealed record ScanScreenParts(SceneObject Root, Canvas Canvas, Image Background, SceneObject Wave, SceneObject InsertSample,
    SceneObject Chromo, SceneObject Scanning, SceneObject Matched, List<Transform> Lines);

public static partial class Props
{
    /// <summary>Canvas units of the scan screen's face, and canvas units per world unit.</summary>
    public static readonly Vector2 ScanScreenSize = new(600, 440);
    public const float ScanScreenPixelsPerUnit = 1000f;

    /// <summary>How far (canvas units) the bands may travel down their lanes.</summary>
    public const float ScanBandTravel = 130f;

    private static readonly Color ScanInk = Color.Hex("#E8FBFF");

    /// <param name="neck">Height of the stand's neck under the screen (world units): a taller one lifts the screen over what stands in front of it.</param>
    public static ScanScreenParts ScanScreen(Transform? parent, int bandsPerLane = 6, float neck = 0.12f)
    {
        bandsPerLane = Math.Clamp(bandsPerLane, 1, 12);
        neck = Math.Clamp(neck, 0.04f, 1f);
        var root = new SceneObject("ScanScreen", parent);
        var t = root.Transform;
        float w = ScanScreenSize.X / ScanScreenPixelsPerUnit, h = ScanScreenSize.Y / ScanScreenPixelsPerUnit;
        Part(t, "Foot", Soft(0.26f, 0.02f, 0.16f, 0.01f), Materials.PlasticGrey, new Vector3(0, 0.01f, 0), blobShadow: true);
        Part(t, "Neck", Soft(0.05f, neck, 0.03f, 0.01f), Materials.PlasticGrey, new Vector3(0, 0.01f + neck * 0.5f, -0.02f));
        float mid = 0.02f + neck + h * 0.5f;
        Part(t, "Case", Soft(w + 0.05f, h + 0.05f, 0.04f, 0.02f), Materials.PlasticWhite, new Vector3(0, mid, -0.02f));
        Part(t, "Bezel", Mesh.Box(w + 0.012f, h + 0.012f, 0.004f), Materials.PlasticDark, new Vector3(0, mid, 0.001f));
        Solid(root, new Vector3(w + 0.05f, h + neck + 0.07f, 0.06f), new Vector3(0, (h + neck + 0.07f) * 0.5f, -0.02f));

        // The face looks along +Z, the front of every prop of the kit (a canvas reads from its −Z side, so it is turned).
        var canvasObj = new SceneObject("ScanCanvas", t);
        canvasObj.Transform.LocalPosition = new Vector3(0, mid, 0.004f);
        canvasObj.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.renderMode = CanvasMode.WorldSpace;
        canvas.pixelsPerUnit = ScanScreenPixelsPerUnit;
        canvas.RectTransform.SizeDelta = ScanScreenSize;
        var c = canvas.Transform;

        var face = Image(c, "Background", Pictures.BarFill, Center, Vector2.Zero, ScanScreenSize, Palette.ScreenDark);
        face.RectTransform.Stretch();
        Label(c, "Title", "DNA ANALYSER", 34, Top, new Vector2(0, -34), new Vector2(520, 50), ScanInk);

        var insert = Node(c, "InsertSample", Center, new Vector2(0, -20), new Vector2(560, 340));
        for (int i = 0; i < 2; i++)
        {
            var slot = Image(insert.Transform, "Tube" + i, Pictures.IconTube, Center, new Vector2(i == 0 ? -70 : 70, 40), new Vector2(120, 160), ScanInk);
            slot.preserveAspect = true;
        }
        Label(insert.Transform, "Caption", "INSERT SAMPLES", 44, Bottom, new Vector2(0, 40), new Vector2(540, 60), ScanInk);

        var chromo = Node(c, "Chromo", Center, new Vector2(0, -30), new Vector2(560, 330));
        var lines = new List<Transform>();
        var lanes = new Transform[2];
        for (int lane = 0; lane < 2; lane++)
        {
            float x = lane == 0 ? -95 : 95;
            var gel = Image(chromo.Transform, "Lane" + lane, Pictures.BarFill, Center, new Vector2(x, -16), new Vector2(130, 230), Palette.Shade(Palette.ScreenDark, -0.35f));
            Label(chromo.Transform, "LaneName" + lane, lane == 0 ? "A" : "B", 30, Center, new Vector2(x, -150), new Vector2(80, 40), ScanInk);
            lanes[lane] = gel.Transform;
        }
        var bandColors = new[] { Color.Hex("#FF6FA8"), Color.Hex("#7CE3FF"), Color.Hex("#FFD35C"), Color.Hex("#9BF08A") };
        for (int i = 0; i < bandsPerLane * 2; i++)
        {
            int lane = i % 2, pair = i / 2;
            // Each band's node sits at the top of its lane: the game moves it down from there.
            var start = Node(lanes[lane], "Band" + i, Top, new Vector2(0, -22 - pair * 4), new Vector2(100, 12));
            var band = Image(start.Transform, "Bar", Pictures.BarFill, Center, Vector2.Zero, new Vector2(100, 12), bandColors[pair % bandColors.Length]);
            band.raycastTarget = false;
            lines.Add(band.Transform);
        }

        var scanning = Node(c, "Scanning", Top, new Vector2(0, -95), new Vector2(400, 44));
        Label(scanning.Transform, "Caption", "SCANNING...", 30, Center, Vector2.Zero, new Vector2(400, 44), ScanInk);

        var wave = Node(chromo.Transform, "Wave", Center, new Vector2(0, 100), new Vector2(400, 40));
        Image(wave.Transform, "Line", ScanWavePicture.Value, Center, Vector2.Zero, new Vector2(400, 40), Palette.UiGreen);
        var sweep = wave.SceneObject.AddComponent<ScanSweep>();
        sweep.top = 90;
        sweep.bottom = -125;

        var matched = Node(c, "Matched", Center, Vector2.Zero, ScanScreenSize);
        var banner = Image(matched.Transform, "Banner", Pictures.BarFill, Top, new Vector2(0, -95), new Vector2(470, 70), Palette.UiGreenDark);
        Image(banner.Transform, "Check", Pictures.Check, Left, new Vector2(50, 0), new Vector2(60, 60));
        Label(banner.Transform, "Caption", "MATCH 99.9%", 44, Center, new Vector2(30, 2), new Vector2(380, 64), Color.White, outline: 3);

        foreach (var g in canvasObj.GetComponentsInChildren<Graphic>(includeInactive: true)) g.raycastTarget = false;
        chromo.SceneObject.SetActive(false);
        scanning.SceneObject.SetActive(false);
        wave.SceneObject.SetActive(false);
        matched.SceneObject.SetActive(false);
        return new ScanScreenParts(root, canvas, face, wave.SceneObject, insert.SceneObject, chromo.SceneObject, scanning.SceneObject,
            matched.SceneObject, lines);
    }

    /// <summary>A bright sine trace, the scan's wave.</summary>
    private static readonly Lazy<Picture> ScanWavePicture = new(() =>
    {
        var p = new Picture("Scan Wave", 400, 40);
        var points = new Vector2[41];
        for (int i = 0; i <= 40; i++) points[i] = new Vector2(i * 10, 20 + 13 * MathF.Sin(i * 0.7f));
        p.Path(Color.White, 5, points);
        return p;
    });
}

/// <summary>Sweeps its rect down from <see cref="top"/> to <see cref="bottom"/> (anchored y) and starts again, while shown.</summary>
public sealed class ScanSweep : Component
{
    public float top;
    public float bottom;

    /// <summary>Seconds of one sweep.</summary>
    public float period = 1.6f;

    [NotCopied] private float elapsed;

    protected internal override void OnEnable() => elapsed = 0;

    protected internal override void Update()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        float p = period > 0.1f ? period : 0.1f;
        elapsed = (elapsed + Host.Clock.DeltaTime) % p;
        var a = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(a.X, Mathf.Lerp(top, bottom, elapsed / p));
    }
}
