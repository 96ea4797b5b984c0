using WardRound.Platform.Input;

namespace WardRound.Game.Replay;

/// <summary>The pointer of a replay: each frame, exactly what the recorded frame's pointer said.</summary>
public sealed class ReplayPointer : IPointerSource
{
    public PointerSample Current { get; set; } = new(false, Vector2.Zero, 540, 960);

    public PointerSample Sample() => Current;
}
