using WardRound.Core;

namespace WardRound.Autoplay;

/// <summary>
/// Plays one kind of mini-game the way a person would: it looks at the scene and queues pointer
/// input (taps, holds, drags along paths projected to the screen), never calling game code.
/// </summary>
public interface IMiniGamePlayer
{
    /// <summary>The mini-game component type this player plays.</summary>
    Type MiniGameType { get; }

    /// <summary>
    /// The play, as a routine the level driver resumes once per frame while the pointer has
    /// nothing queued (yield null to wait a frame). It ends when the player has done its part;
    /// the driver then waits for the mini-game to finish. A yielded sequence or routine (for example
    /// <c>yield return ctx.WaitUntil(...)</c>) runs nested, to its end, before the play goes on.
    /// </summary>
    IEnumerator<object?> Play(PlayContext context);
}
