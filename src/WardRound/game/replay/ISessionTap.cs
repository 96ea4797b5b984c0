namespace WardRound.Game.Replay;

/// <summary>
/// What the frame loop lets a recorder or a replay do around each frame: before it, the time step
/// to run (a replay gives the recorded one); after it, whether the loop goes on.
/// </summary>
public interface ISessionTap
{
    /// <summary>Before <see cref="GameHost.BeginFrame"/>: the step the frame runs with.</summary>
    float BeforeFrame(GameHost host, float dt);

    /// <summary>After <see cref="GameHost.EndFrame"/>: false ends the run (the replay is over or has gone wrong).</summary>
    bool AfterFrame(GameHost host);
}
