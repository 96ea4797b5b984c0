namespace WardRound.Game.Replay;

/// <summary>A recording as read back: where it starts and its complete frames.</summary>
public sealed class Recording
{
    public Recording(RecordingHeader header, IReadOnlyList<RecordedFrame> frames, bool ended)
    {
        Header = header;
        Frames = frames;
        Ended = ended;
    }

    public RecordingHeader Header { get; }
    public IReadOnlyList<RecordedFrame> Frames { get; }

    /// <summary>False when the game stopped before closing the recording (killed, power cut): the frames up to the last complete one are there.</summary>
    public bool Ended { get; }

    public double GameSeconds
    {
        get
        {
            double t = 0;
            foreach (var f in Frames) t += f.Dt;
            return t;
        }
    }
}

/// <summary>A file that is not a recording this game can play: its message says why, for the player.</summary>
public sealed class RecordingException(string message) : Exception(message);
