namespace WardRound.Game.Replay;

/// <summary>How a replay ended: the same session as recorded, or where it first went another way.</summary>
public sealed record ReplayResult(bool Matches, string Message);
