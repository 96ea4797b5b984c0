using WardRound.Content;
using WardRound.Platform.Cameras;
using WardRound.Platform.Fx;
using WardRound.Platform.Particles;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using WardRound.MiniGames.Kit;
using static WardRound.Content.Kit;

namespace WardRound.MiniGames.Laboratory.TubeBoil;

/// <summary>
/// Builds the tube boil's template: a bright lab corner with a flask of blue liquid on a tripod over
/// a gas burner, a thermometer-style heat gauge beside it and a rack of tubes, one camera that
/// frames them for a portrait screen, and the progress bar at the top of the screen. A standing
/// patient does not fit the narrow view beside the flask without being cut by the screen's edge,
/// so the patient only walks in at the reception and cheers on the success panel.
/// </summary>
public static class TubeBoilScene
{
    /// <summary>Flame cones are built this many times too big: the game scales them to 0.05 × heat.</summary>
    private const float FlameBuildScale = 20f;

    public static readonly MiniGameCard Card = new()
    {
        name = "TubeBoil",
        testName = "Tube Boil",
        testPicture = Pictures.TestIcon(TestKind.TubeBoil),
        patient = PatientLooks.Student,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameTubeBoil> Build(Scene scene) => MiniGameTemplate.Build<MiniGameTubeBoil>(scene, Card, (game, content) =>
    {
        BuildRoom(content, game);
        BuildProgressBar(content, game);
    });

    private static void BuildRoom(Transform parent, MiniGameTubeBoil game)
    {
        Props.Room(parent, new RoomOptions { width = 6f, depth = 6f, wall = Materials.WallSky, door = false, window = false, lights = 2 });

        // The bench stands against the back wall, the burner in its middle; the cabinet and the
        // plant fill the room's corners when the camera blends in.
        var bench = Props.LabBench(parent, 2.4f);
        bench.Transform.LocalPosition = new Vector3(0f, 0f, -2.55f);
        var cabinet = Props.Cabinet(parent);
        cabinet.Root.Transform.LocalPosition = new Vector3(2.1f, 0f, -2.7f);
        var plant = Props.Plant(parent, 1);
        plant.Transform.LocalPosition = new Vector3(-2.4f, 0f, -2.5f);

        var rack = Props.Rack(parent, 2, 4);
        rack.Root.Transform.LocalPosition = new Vector3(-0.45f, Heights.BenchTop, -2.6f);
        var tubeColors = new[] { Palette.LiquidBlue, Palette.LiquidGreen, Palette.LiquidYellow, Palette.LiquidRed };
        for (int i = 0; i < 4; i++)
        {
            var tube = Props.Tube(rack.Rows[1][i], tubeColors[i], 0.5f + 0.1f * (i % 2));
            tube.Root.Transform.LocalPosition = Vector3.Zero;
        }

        var burner = Props.FlaskBurner(parent);
        var burnerT = burner.Root.Transform;
        burnerT.LocalPosition = new Vector3(0f, Heights.BenchTop, -2.45f);
        var flask = burner.LiquidTop.Parent!;

        BuildFlames(burner, game);
        BuildLiquid(burner, game);
        BuildBubbles(burner, flask, game);
        BuildSteam(burner, game);
        BuildGauge(burner, game);

        // One view for the whole game: the flask in the middle of a portrait screen, room left for
        // the steam above it and for the mission text and the progress bar at the top.
        var cam = Node(parent, "CamBoil");
        var vcam = cam.AddComponent<VirtualCamera>();
        vcam.priority = 20;
        vcam.fieldOfView = 50f;
        var focus = burnerT.TransformPoint(new Vector3(-0.05f, 0.52f, 0f));
        cam.Transform.Position = focus + new Vector3(0f, 0.5f, 1.95f);
        cam.Transform.LookAt(focus, Vector3.UnitY);
    }

    /// <summary>The kit's flame cones go under holders that the game scales; the pilot flame particles burn at the nozzle.</summary>
    private static void BuildFlames(FlaskBurnerParts burner, MiniGameTubeBoil game)
    {
        var burnerT = burner.Root.Transform;
        foreach (var flame in burner.Flames)
        {
            var holder = Node(burnerT, flame.SceneObject.Name + "Heat", new Vector3(flame.LocalPosition.X, 0.17f, 0f));
            float height = flame.SceneObject.Renderer().mesh?.Size.Y ?? 0.12f;
            flame.SetParent(holder.Transform, false);
            // Full heat makes the flames a little taller than the kit's, so that they lick the flask.
            flame.LocalScale = new Vector3(FlameBuildScale, FlameBuildScale * 1.3f, FlameBuildScale);
            flame.LocalPosition = new Vector3(0f, height * 1.3f * 0.5f * FlameBuildScale, 0f);
            holder.Transform.LocalScale = Vector3.Zero;
            game.fireRed.Add(holder.Transform);
        }

        var pilot = Node(burnerT, "FireParticles", new Vector3(0f, 0.17f, 0f));
        var fire = ParticlePresets.Flames(pilot, 70f);
        fire.startSize = new MinMaxFloat(0.035f, 0.06f);
        fire.startSpeed = new MinMaxFloat(0.25f, 0.45f);
        game.particleFire.Add(fire);

        // Low heat: a lazy yellow-orange flame; full heat: a roaring blue one.
        game.gradientRed = new ColorGradient(
            [new GradientColorKey(Color.Hex("#FFE27A"), 0f), new GradientColorKey(Color.Hex("#FF8A1F"), 0.45f), new GradientColorKey(Color.Hex("#D9331F"), 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(0.9f, 0.15f), new GradientAlphaKey(0f, 1f)]);
        game.gradientBlue = new ColorGradient(
            [new GradientColorKey(Color.Hex("#E6FBFF"), 0f), new GradientColorKey(Color.Hex("#5AA8FF"), 0.4f), new GradientColorKey(Color.Hex("#2D4BDB"), 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.12f), new GradientAlphaKey(0f, 1f)]);
        // The flame stays warm at a low heat and turns blue over the upper half.
        game.curveGradient = AnimationCurve.EaseInOut(0.3f, 0f, 1f, 1f);
    }

    /// <summary>The kit's flask liquid with its bottle: blue before boiling, pink once boiled.</summary>
    private static void BuildLiquid(FlaskBurnerParts burner, MiniGameTubeBoil game)
    {
        var volume = burner.Liquid;
        volume.level = 0.6f;
        volume.slosh = 0.5f;
        game.liquid = volume;
        game.liquidBottle = burner.Bottle;
        game.liquidColor0 = Color.Hex("#3FA7FFCC");
        game.liquidColor1 = Color.Hex("#F25CC8CC");
        volume.color = game.liquidColor0;
    }

    private static void BuildBubbles(FlaskBurnerParts burner, Transform flask, MiniGameTubeBoil game)
    {
        var big = ParticlePresets.Bubbles(Node(flask, "Bubbles", burner.BubblePoint.LocalPosition + new Vector3(0f, 0.01f, 0f)),
            new Vector3(0.12f, 0.01f, 0.08f), 0f);
        big.startSize = new MinMaxFloat(0.016f, 0.03f);
        big.startSpeed = new MinMaxFloat(0.05f, 0.09f);
        big.startLifetime = new MinMaxFloat(0.35f, 0.6f);
        big.gravityModifier = -0.01f;
        big.maxParticles = 40;
        game.particleBubble = big;

        var mini = ParticlePresets.Bubbles(Node(flask, "MiniBubbles", burner.BubblePoint.LocalPosition), new Vector3(0.13f, 0.02f, 0.08f), 0f);
        mini.startSize = new MinMaxFloat(0.005f, 0.01f);
        mini.startSpeed = new MinMaxFloat(0.08f, 0.14f);
        mini.startLifetime = new MinMaxFloat(0.3f, 0.5f);
        mini.gravityModifier = -0.01f;
        mini.maxParticles = 120;
        game.particleMiniBubble = mini;
    }

    private static void BuildSteam(FlaskBurnerParts burner, MiniGameTubeBoil game)
    {
        var steam = ParticlePresets.Steam(Node(burner.SteamPoint, "Steam"), 0f);
        steam.maxParticles = 160;
        game.particleSteam = steam;
        game.steamColorWhite = new Color(1f, 1f, 1f, 0.6f);
        // Thick grey steam tells the player the burner is at its hottest.
        game.steamColorDark = Color.Hex("#8A959EB3");
        steam.startColor = game.steamColorWhite;
    }

    /// <summary>
    /// A thermometer-like gauge beside the flask: the needle climbs from the blue, snowflake-marked
    /// bottom to the red, flame-marked top as the heat rises. The needle's rail turns the game's
    /// forward slide into an upward one.
    /// </summary>
    private static void BuildGauge(FlaskBurnerParts burner, MiniGameTubeBoil game)
    {
        var burnerT = burner.Root.Transform;
        if (burnerT.Find("Gauge") is { } kitGauge)
        {
            // The kit's flat slide gauge reads badly from the front; this one stands upright.
            kitGauge.SceneObject.SetActive(false);
            SceneObject.Destroy(kitGauge.SceneObject);
        }

        var gauge = Node(burnerT, "HeatGauge", new Vector3(0.33f, 0f, 0.02f), new Vector3(0f, -12f, 0f));
        var g = gauge.Transform;
        Part(g, "Foot", Soft(0.12f, 0.03f, 0.1f, 0.012f), Materials.PlasticGrey, new Vector3(0f, 0.015f, 0f), blobShadow: true);
        Part(g, "Board", Soft(0.09f, 0.5f, 0.03f, 0.02f), Materials.PlasticWhite, new Vector3(0f, 0.28f, 0f));
        const float bottom = 0.1f, travel = 0.33f;
        Part(g, "ColdBand", Soft(0.05f, 0.09f, 0.01f, 0.01f), Materials.PlasticBlue, new Vector3(0.008f, bottom + 0.045f, 0.017f));
        Part(g, "WarmBand", Soft(0.05f, 0.12f, 0.01f, 0.01f), Materials.PlasticYellow, new Vector3(0.008f, bottom + 0.15f, 0.017f));
        Part(g, "HotBand", Soft(0.05f, 0.12f, 0.01f, 0.01f), Materials.PlasticRed, new Vector3(0.008f, bottom + 0.27f, 0.017f));
        for (int i = 0; i <= 6; i++)
            Part(g, "Tick" + i, Mesh.Box(i % 3 == 0 ? 0.03f : 0.018f, 0.004f, 0.006f), Materials.PlasticDark,
                new Vector3(-0.03f, bottom + travel * i / 6f, 0.02f));
        // Symbols for the two ends, so the gauge reads without its colours.
        var flameSign = Node(g, "HotSign", new Vector3(0f, bottom + travel + 0.07f, 0.01f));
        Part(flameSign.Transform, "Flame", Mesh.Cone(0.045f, 0.07f), Materials.Flame);
        Part(flameSign.Transform, "Core", Mesh.Cone(0.022f, 0.035f), Materials.PlasticYellow, new Vector3(0f, -0.012f, 0.012f));
        var coldSign = Node(g, "ColdSign", new Vector3(0f, bottom - 0.045f, 0.02f));
        for (int i = 0; i < 3; i++)
            Part(coldSign.Transform, "Spoke" + i, Mesh.Box(0.05f, 0.008f, 0.006f), Materials.PlasticBlue, default, new Vector3(0f, 0f, i * 60f));

        // The rail points its forward axis up the scale and stretches the game's 0.165 travel to the scale's length.
        var rail = Node(g, "NeedleRail", new Vector3(-0.062f, bottom, 0.02f), new Vector3(-90f, 0f, 0f));
        float stretch = travel / 0.165f;
        rail.Transform.LocalScale = new Vector3(stretch);
        var arrow = Node(rail.Transform, "Arrow");
        // The needle's parts are built in world-sized units and shrunk back by the rail's stretch.
        var needle = Node(arrow.Transform, "Needle", default, new Vector3(90f, 0f, 0f));
        needle.Transform.LocalScale = new Vector3(1f / stretch);
        Part(needle.Transform, "Tip", Mesh.Cone(0.03f, 0.045f), Materials.PlasticDark, new Vector3(0.012f, 0f, 0f), new Vector3(0f, 0f, -90f));
        Part(needle.Transform, "Cap", Mesh.Sphere(0.026f), Materials.PlasticRed, new Vector3(-0.014f, 0f, 0f));
        game.transArrow = arrow.Transform;
    }

    /// <summary>The progress bar: a rounded frame near the top of the screen, under the mission text, with the test's icon at its left.</summary>
    private static void BuildProgressBar(Transform parent, MiniGameTubeBoil game)
    {
        var canvasObj = new SceneObject("TubeBoilCanvas", parent);
        var canvas = canvasObj.AddComponent<Canvas>();
        // Under the game's interface canvas, so its panels and the black screen cover the bar.
        canvas.sortOrder = -1;
        var rect = canvas.RectTransform;

        var frame = rect.AddChild<Image>("ProgressFrame");
        frame.picture = Pictures.Panel;
        frame.raycastTarget = false;
        frame.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(780f, 120f), new Vector2(0.5f, 1f));

        var icon = frame.RectTransform.AddChild<Image>("Icon");
        icon.picture = Pictures.TestIcon(TestKind.TubeBoil);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(70f, 4f), new Vector2(92f, 92f));

        var back = frame.RectTransform.AddChild<Image>("BarBack");
        back.picture = Pictures.BarBack;
        back.raycastTarget = false;
        back.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(130f, 4f), new Vector2(610f, 56f), new Vector2(0f, 0.5f));

        var fill = back.RectTransform.AddChild<Image>("BarFill");
        fill.picture = Pictures.BarFill;
        fill.color = Palette.UiGreen;
        fill.raycastTarget = false;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = 0.2f;
        fill.RectTransform.Stretch(6f);
        game.imageFill = fill;
    }

    /// <summary>The burner with its flask, small enough to turn on the unlock panel.</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var holder = new SceneObject("Unlock", parent);
        var burner = Props.FlaskBurner(holder.Transform);
        burner.Root.Transform.LocalPosition = new Vector3(0f, -0.35f, 0f);
        return holder;
    }
}
