using WardRound.MiniGames.Kit;

namespace WardRound.MiniGames.Examination.Eye;

/// <summary>
/// Points the eye test's swipe hand along the drag the step expects, each time it is shown: up and
/// to the right with the device to its dock, to the left with the first glass, and up over the lens wheel.
/// </summary>
public sealed class EyeSwipeHint : Component
{
    public MiniGameEyeTest? game;

    /// <summary>Anchored positions of the three strokes.</summary>
    public Vector2 dockFrom = new(-330f, -330f), dockTo = new(-60f, -20f);
    public Vector2 glassFrom = new(120f, -160f), glassTo = new(-220f, -160f);
    public Vector2 wheelFrom = new(0f, -820f), wheelTo = new(0f, -430f);

    protected internal override void OnEnable()
    {
        if (game is null || GetComponent<SwipeHint>() is not { } hint) return;
        (Vector2 from, Vector2 to) = game.eyeDevice is { Snapped: false } ? (dockFrom, dockTo)
            : game.MeasurementCanvas is { SceneObject.ActiveSelf: true } ? (wheelFrom, wheelTo)
            : (glassFrom, glassTo);
        hint.from = new Vector3(from, 0f);
        hint.to = new Vector3(to, 0f);
    }
}
