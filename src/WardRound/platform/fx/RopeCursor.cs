namespace WardRound.Platform.Fx;

/// <summary>
/// The place on a <see cref="Rope"/> where rope is paid out or reeled in, like a spool. The game
/// changes a cable's length only through it: <c>cursor.direction = false; cursor.ChangeLength(0.75f)</c>.
/// </summary>
public sealed class RopeCursor : Component
{
    /// <summary>The rope; the one on the same object when left empty.</summary>
    public Rope? rope;

    /// <summary>Where the cursor sits along the rope, 0 at its start to 1 at its end.</summary>
    public float cursorMu;

    /// <summary>
    /// Which side of the cursor the length changes on: set, the rope between the start and the
    /// cursor; clear, the rope between the cursor and the end (with the cursor at the start, the
    /// whole rope).
    /// </summary>
    public bool direction;

    protected internal override void Awake() => rope ??= GetComponent<Rope>();

    /// <summary>Makes the rope <paramref name="newLength"/> long; its points settle to it over the next frames.</summary>
    public void ChangeLength(float newLength)
    {
        rope ??= GetComponent<Rope>();
        if (rope is null)
        {
            Log.Warn($"{Describe()}: no rope to change the length of");
            return;
        }
        rope.SetLength(newLength, cursorMu, direction);
    }
}
