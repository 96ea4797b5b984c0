using WardRound.Platform.Input;

namespace WardRound.Game.Replay;

/// <summary>
/// One frame of a recording: the time step and the pointer the game got, the keys that reached it,
/// and what the frame produced (analytics lines and changes to the save, in order).
/// </summary>
public sealed class RecordedFrame
{
    public static readonly RecordedFrame Empty = new(0f, default, [], [], []);

    public RecordedFrame(float dt, PointerSample pointer, int[] keys, string[] analytics, PrefsWrite[] writes)
    {
        Dt = dt;
        Pointer = pointer;
        Keys = keys;
        Analytics = analytics;
        Writes = writes;
    }

    public float Dt { get; }
    public PointerSample Pointer { get; }
    public int[] Keys { get; }
    public string[] Analytics { get; }
    public PrefsWrite[] Writes { get; }

    /// <summary>The same step and pointer with nothing else: what a repeat line stands for.</summary>
    public RecordedFrame Repeat() => Keys.Length == 0 && Analytics.Length == 0 && Writes.Length == 0 ? this : new(Dt, Pointer, [], [], []);
}
