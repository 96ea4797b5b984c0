using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Clinical.XRay;

/// <summary>
/// The X-ray monitor: shows the film of the body under the scanner's aim point. Each view is a
/// film laid out in the table's frame (x across, z towards the feet; the head at the top of the
/// monitor), slid every frame so that the point under the aim sits in the monitor's middle. The
/// aim's reticle turns green while the photo button can be pressed, and an object on the film
/// gets a tick once it has been photographed.
/// </summary>
public sealed class XRayView : Component
{
    public MiniGameXRay? game;

    /// <summary>The table's middle: film coordinates are this frame's x and z.</summary>
    public Transform? tableFrame;

    /// <summary>The films of the views (the game shows one at a time), pivots at the table's middle.</summary>
    public List<RectTransform> films = new();

    /// <summary>Film units (reference units) per metre of table.</summary>
    public float unitsPerMetre = 800f;

    public Image? reticle;
    public Color reticleSearching = Color.White;
    public Color reticleFound = Color.Hex("#4CCB6A");

    /// <summary>Hidden objects and their ticks, pair by pair (one pair per object on each film): a tick shows once its object is photographed.</summary>
    public List<Transform> objects = new();
    public List<SceneObject> ticks = new();

    /// <summary>Where on the film (reference units from the table's middle) a world point lies.</summary>
    public Vector2 FilmPoint(Vector3 world)
    {
        if (tableFrame is null) return Vector2.Zero;
        var local = tableFrame.InverseTransformPoint(world);
        return new Vector2(local.X, -local.Z) * unitsPerMetre;
    }

    protected internal override void LateUpdate()
    {
        if (game is null || game.transPhotoPoint is not { } aim) return;
        var offset = -FilmPoint(aim.Transform.Position);
        for (int i = 0; i < films.Count; i++)
            if (films[i].AnchoredPosition != offset) films[i].AnchoredPosition = offset;

        if (reticle is not null)
            reticle.color = game.buttonPhoto is { interactable: true } && game.buttonPhoto.SceneObject.ActiveSelf ? reticleFound : reticleSearching;

        for (int i = 0; i < objects.Count && i < ticks.Count; i++)
        {
            bool photographed = !ContainsObject(objects[i]);
            if (ticks[i].ActiveSelf != photographed) ticks[i].SetActive(photographed);
        }
    }

    private bool ContainsObject(Transform target)
    {
        var list = game!.transPhotoTarget;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } o && o.Transform == target) return true;
        return false;
    }
}
