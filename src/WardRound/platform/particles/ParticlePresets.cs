using WardRound.Platform.Fx;

namespace WardRound.Platform.Particles;

/// <summary>
/// Ready-made effects for the mini-games and the gallery. Each adds a configured emitter to
/// <c>obj</c> and returns it for further tuning; sizes suit props of about one unit.
/// </summary>
public static class ParticlePresets
{
    /// <summary>Bright party colours for confetti.</summary>
    public static readonly Color[] ConfettiColors =
    [
        Color.Hex("#FF4D6D"), Color.Hex("#FFC43D"), Color.Hex("#3DDC97"), Color.Hex("#4CC9F0"),
        Color.Hex("#9B5DE5"), Color.Hex("#F15BB5"), Color.Hex("#FFFFFF"),
    ];

    /// <summary>
    /// A burst of colourful spinning paper bits thrown up and out, fluttering down under gravity and
    /// fading at the end. It waits to be played (success moments call <c>Play</c>).
    /// </summary>
    public static ParticleEmitter Confetti(SceneObject obj, int count = 120, float speed = 6f, float spread = 35f)
    {
        var e = Add(obj);
        e.playOnAwake = false;
        e.loop = false;
        e.duration = 1f;
        e.rateOverTime = 0f;
        e.bursts.Add(new ParticleBurst(0f, Math.Max(count, 1)));
        e.maxParticles = Math.Max(count, 1);
        e.shape = EmitterShape.Cone(spread, 0.1f).PointingUp();
        e.startSpeed = new MinMaxFloat(speed * 0.6f, speed);
        e.startLifetime = new MinMaxFloat(2.5f, 3.5f);
        e.startSize = new MinMaxFloat(0.05f, 0.09f);
        e.startRotation = new MinMaxFloat(0f, 360f);
        e.rotationSpeed = new MinMaxFloat(90f, 360f);
        e.tumbleSpeed = new MinMaxFloat(300f, 720f);
        e.startColor = MinMaxColor.FromGradient(ColorGradient.Palette(ConfettiColors));
        e.colorOverLifetime = ColorGradient.Fade(Color.White, 0f, 0.2f);
        e.gravityModifier = 0.5f;
        e.damping = 1.2f;
        e.simulationSpace = ParticleSpace.World;
        e.renderMode = ParticleRenderMode.Tumbling;
        e.look = ParticleLook.Square;
        return e;
    }

    /// <summary>Bubbles rising through a liquid from a box of <paramref name="area"/> (local units), growing a little as they go.</summary>
    public static ParticleEmitter Bubbles(SceneObject obj, Vector3 area, float rate = 20f)
    {
        var e = Add(obj);
        e.rateOverTime = rate;
        e.shape = EmitterShape.Box(new Vector3(area.X, area.Z, area.Y)).PointingUp();
        e.startSpeed = new MinMaxFloat(0.05f, 0.12f);
        e.startLifetime = new MinMaxFloat(0.8f, 1.4f);
        e.startSize = new MinMaxFloat(0.008f, 0.02f);
        e.startColor = new Color(1f, 1f, 1f, 0.8f);
        e.sizeOverLifetime = AnimationCurve.Linear(0f, 0.7f, 1f, 1.2f);
        e.colorOverLifetime = ColorGradient.Fade(Color.White, 0.1f, 0.15f);
        e.gravityModifier = -0.02f;
        e.look = ParticleLook.Ring;
        return e;
    }

    /// <summary>Soft white puffs that rise, spread and fade.</summary>
    public static ParticleEmitter Steam(SceneObject obj, float rate = 20f)
    {
        var e = Add(obj);
        e.rateOverTime = rate;
        e.shape = EmitterShape.Cone(15f, 0.03f).PointingUp();
        e.startSpeed = new MinMaxFloat(0.15f, 0.35f);
        e.startLifetime = new MinMaxFloat(1.5f, 2.5f);
        e.startSize = new MinMaxFloat(0.05f, 0.09f);
        e.startRotation = new MinMaxFloat(0f, 360f);
        e.rotationSpeed = new MinMaxFloat(-30f, 30f);
        e.startColor = new Color(1f, 1f, 1f, 0.55f);
        e.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 2.2f);
        e.colorOverLifetime = ColorGradient.Fade(Color.White, 0.15f, 0.6f);
        e.damping = 0.3f;
        e.simulationSpace = ParticleSpace.World;
        return e;
    }

    /// <summary>Burner flames: short-lived glowing tongues, yellow at the root to red and gone at the tip.</summary>
    public static ParticleEmitter Flames(SceneObject obj, float rate = 60f)
    {
        var e = Add(obj);
        e.rateOverTime = rate;
        e.shape = EmitterShape.Cone(8f, 0.03f).PointingUp();
        e.startSpeed = new MinMaxFloat(0.3f, 0.5f);
        e.startLifetime = new MinMaxFloat(0.35f, 0.6f);
        e.startSize = new MinMaxFloat(0.04f, 0.07f);
        e.startRotation = new MinMaxFloat(0f, 360f);
        e.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        e.colorOverLifetime = new ColorGradient(
            [new GradientColorKey(Color.Hex("#FFE58A"), 0f), new GradientColorKey(Color.Hex("#FF8A1F"), 0.45f), new GradientColorKey(Color.Hex("#D62A1E"), 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(0.9f, 0.15f), new GradientAlphaKey(0f, 1f)]);
        return e;
    }

    /// <summary>Twinkling stars around the object (a reward, a magic touch).</summary>
    public static ParticleEmitter Sparkles(SceneObject obj, float radius = 0.3f, float rate = 15f)
    {
        var e = Add(obj);
        e.rateOverTime = rate;
        e.shape = EmitterShape.Sphere(radius);
        e.startSpeed = new MinMaxFloat(0f, 0.05f);
        e.startLifetime = new MinMaxFloat(0.5f, 1f);
        e.startSize = new MinMaxFloat(0.03f, 0.06f);
        e.startRotation = new MinMaxFloat(0f, 90f);
        e.startColor = MinMaxColor.Between(Color.Hex("#FFF6B0"), Color.White);
        e.sizeOverLifetime = new AnimationCurve(new CurveKey(0f, 0f, 0f, 4f), new CurveKey(0.3f, 1f), new CurveKey(1f, 0f, -1.5f, 0f));
        e.look = ParticleLook.Star;
        return e;
    }

    /// <summary>A water fountain: a steady jet up that falls back under gravity.</summary>
    public static ParticleEmitter Fountain(SceneObject obj, float rate = 80f)
    {
        var e = Add(obj);
        e.rateOverTime = rate;
        e.shape = EmitterShape.Cone(10f, 0.02f).PointingUp();
        e.startSpeed = new MinMaxFloat(3f, 3.8f);
        e.startLifetime = 1.4f;
        e.startSize = new MinMaxFloat(0.03f, 0.05f);
        e.startColor = new Color(0.55f, 0.8f, 1f, 0.85f);
        e.gravityModifier = 1f;
        e.simulationSpace = ParticleSpace.World;
        e.look = ParticleLook.Disc;
        e.renderMode = ParticleRenderMode.StretchedBillboard;
        return e;
    }

    /// <summary>A liquid stream along the object's forward that splashes on colliders (and tells them).</summary>
    public static ParticleEmitter Stream(SceneObject obj, Color color, float rate = 120f, float speed = 2.5f)
    {
        var e = Add(obj);
        e.rateOverTime = rate;
        e.shape = EmitterShape.Cone(2f, 0.005f);
        e.startSpeed = new MinMaxFloat(speed * 0.95f, speed);
        e.startLifetime = 1.5f;
        e.startSize = new MinMaxFloat(0.015f, 0.025f);
        e.startColor = color;
        e.gravityModifier = 1f;
        e.simulationSpace = ParticleSpace.World;
        e.collision = ParticleCollisionSettings.With(bounce: 0.1f, lifetimeLoss: 0.6f);
        e.look = ParticleLook.Disc;
        e.renderMode = ParticleRenderMode.StretchedBillboard;
        return e;
    }

    private static ParticleEmitter Add(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.AddComponent<ParticleEmitter>();
    }
}
