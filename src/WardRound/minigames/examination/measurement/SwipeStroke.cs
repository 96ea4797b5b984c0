namespace WardRound.MiniGames.Examination.Measurement;

/// <summary>One stroke of the swipe hint, in anchored positions of its canvas.</summary>
public readonly record struct SwipeStroke(Vector2 From, Vector2 To);
