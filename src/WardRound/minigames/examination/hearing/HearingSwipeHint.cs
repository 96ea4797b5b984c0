using WardRound.MiniGames.Kit;

namespace WardRound.MiniGames.Examination.Hearing;

/// <summary>
/// Points the hearing test's swipe hand along the drag the step expects, each time it is shown:
/// down onto the head while the headphone is still above it, sideways across the panel after.
/// </summary>
public sealed class HearingSwipeHint : Component
{
    public MiniGameHearing? game;

    /// <summary>Anchored positions of the downward stroke (over the headphone).</summary>
    public Vector2 downFrom = new(170f, 330f), downTo = new(170f, -230f);

    /// <summary>Anchored positions of the sideways stroke (across the panel).</summary>
    public Vector2 sideFrom = new(-300f, -430f), sideTo = new(300f, -430f);

    /// <summary>True while the headphone has not reached the head yet.</summary>
    public bool PlacingHeadphone => game?.rendererHeadphone is { } phone && phone.Transform.LocalPosition.Y != 0f;

    protected internal override void OnEnable()
    {
        if (GetComponent<SwipeHint>() is not { } hint) return;
        bool down = PlacingHeadphone;
        hint.from = new Vector3(down ? downFrom : sideFrom, 0f);
        hint.to = new Vector3(down ? downTo : sideTo, 0f);
    }
}
