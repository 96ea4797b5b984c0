namespace WardRound.Platform.Ui;

public enum CanvasMode
{
    /// <summary>Over the 3D view, laid out in reference units and scaled to the window.</summary>
    ScreenSpace,
    /// <summary>A flat screen inside the scene (a scale's display, an analyser screen), placed by its transform.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree. Every UI object below it carries a <see cref="RectTransform"/>.
/// <para>
/// Screen space: the layout is made in reference units for a 1080 × 1920 portrait screen and scaled
/// to the window by <c>scale = min(width / 1080, height / 1920)</c> pixels per reference unit, so the
/// whole reference area always fits. The canvas then spans <c>width / scale</c> × <c>height / scale</c>
/// reference units (at least 1080 × 1920; a landscape window makes it wider), with its origin at the
/// bottom-left corner of the window and y up: <c>pixels = units × scale</c>. Anchors therefore reach
/// the real edges of the window (a full-screen layer covers it all, the cash stays top right), and a
/// rect anchored at the centre keeps the reference area centred. The canvas owns its transform:
/// it sits at the origin with scale <c>scale</c>, so the world position of any element below it is its
/// position in screen pixels (origin bottom left, y up), the same space as the pointer. Keep
/// screen-space canvases at the scene root.
/// </para>
/// <para>
/// A zero-size window (minimised) has no scale: the canvas keeps its last transform, rects keep
/// their reference layout, nothing is hit and nothing is drawn.
/// </para>
/// <para>
/// World space: the canvas's <see cref="RectTransform"/> gives its size in canvas units; its transform
/// places it in the scene (position and rotation are the owner's; the scale is set by the canvas to
/// 1 / <see cref="pixelsPerUnit"/>). The content faces −Z of the canvas object, x right and y up, as seen
/// by a camera looking along the canvas's +Z. Pointer hits come through <see cref="UiSystem.PointerRay"/>.
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public static readonly Vector2 ReferenceResolution = new(ReferenceWidth, ReferenceHeight);

    public CanvasMode renderMode = CanvasMode.ScreenSpace;

    /// <summary>Higher sort orders draw later and take the pointer first; equal ones keep the order they were enabled in.</summary>
    public int sortOrder;

    /// <summary>World space only: canvas units per world unit.</summary>
    public float pixelsPerUnit = 100f;

    [NotCopied] private RectTransform? rect;
    [NotCopied] internal long EnableSequence;

    public bool IsWorldSpace => renderMode == CanvasMode.WorldSpace;

    /// <summary>The canvas's own rect (its size is the canvas's size).</summary>
    public RectTransform RectTransform => rect is not null && !rect.IsDestroyed ? rect : rect = RectTransform.Ensure(SceneObject);

    /// <summary>
    /// Screen space: pixels per reference unit for the current window, 0 for a zero-size window.
    /// World space: world units per canvas unit.
    /// </summary>
    public float ScaleFactor => IsWorldSpace ? WorldScale : ScreenScale(Host.Input.ScreenWidth, Host.Input.ScreenHeight);

    private float WorldScale => pixelsPerUnit > 0 && float.IsFinite(pixelsPerUnit) ? 1f / pixelsPerUnit : 0.01f;

    /// <summary>Pixels per reference unit for a window of <paramref name="width"/> × <paramref name="height"/> pixels; 0 when either is zero.</summary>
    public static float ScreenScale(int width, int height)
    {
        if (width <= 0 || height <= 0) return 0f;
        return MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
    }

    /// <summary>The canvas size in reference units for a window; the reference size for a zero-size window.</summary>
    public static Vector2 ScreenCanvasSize(int width, int height)
    {
        float s = ScreenScale(width, height);
        return s > 0 ? new Vector2(width / s, height / s) : ReferenceResolution;
    }

    /// <summary>Screen pixels to this screen canvas's reference units; false for a zero-size window.</summary>
    public bool ScreenToCanvas(Vector2 screen, out Vector2 canvasPoint)
    {
        float s = ScaleFactor;
        if (IsWorldSpace || s <= 0)
        {
            if (IsWorldSpace) return WorldScreenToCanvas(screen, out canvasPoint);
            canvasPoint = default;
            return false;
        }
        canvasPoint = screen / s;
        return true;
    }

    /// <summary>Reference units of this screen canvas to screen pixels (world canvases: through <see cref="CanvasToWorld"/>).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>World space: from canvas units (origin at the canvas rect's bottom-left corner) to the world.</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        var r = RectTransform.Rect;
        return Transform.TransformPoint(new Vector3(canvasPoint.X + r.X, canvasPoint.Y + r.Y, 0));
    }

    private bool WorldScreenToCanvas(Vector2 screen, out Vector2 canvasPoint)
    {
        canvasPoint = default;
        if (!RectTransform.ScreenPointToLocal(screen, out var local)) return false;
        var r = RectTransform.Rect;
        canvasPoint = new Vector2(local.X - r.X, local.Y - r.Y);
        return true;
    }

    /// <summary>Makes a screen-space canvas object at the scene root.</summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0)
    {
        var obj = GameHost.RequireCurrent().Scene.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Makes a world-space canvas of <paramref name="size"/> canvas units under <paramref name="parent"/>.</summary>
    public static Canvas CreateWorld(string name, Vector2 size, float pixelsPerUnit = 100f, Transform? parent = null)
    {
        var obj = GameHost.RequireCurrent().Scene.CreateObject(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.renderMode = CanvasMode.WorldSpace;
        canvas.pixelsPerUnit = pixelsPerUnit;
        canvas.RectTransform.SizeDelta = size;
        canvas.ApplyTransform();
        return canvas;
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        Host.Ui.Register(this);
        ApplyTransform();
    }

    protected internal override void OnDisable() => Host.Ui.Unregister(this);

    /// <summary>
    /// Puts the canvas transform where its mode says (called by the UI system before each layout).
    /// A zero-size window leaves it as it was, so no transform ever gets a zero scale.
    /// </summary>
    internal void ApplyTransform()
    {
        var t = Transform;
        float s = ScaleFactor;
        if (s <= 0) return;
        var scale = IsWorldSpace ? new Vector3(s, s, s) : new Vector3(s, s, 1);
        if (t.LocalScale != scale) t.LocalScale = scale;
        if (IsWorldSpace) return;
        if (t.Position != Vector3.Zero) t.Position = Vector3.Zero;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
    }
}
