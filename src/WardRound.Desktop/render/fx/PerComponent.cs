namespace WardRound.Desktop.Render.Fx;

/// <summary>
/// GPU state an effect drawer keeps for each component it draws (its dynamic mesh), made on first
/// use and freed a while after the component is destroyed or stops being drawn.
/// </summary>
internal sealed class PerComponent<T> : IDisposable where T : class, IDisposable
{
    private const int SweepEvery = 120;
    private const int ForgetAfter = 600;

    private sealed class Slot(T value)
    {
        public readonly T Value = value;
        public long LastUsed;
    }

    private readonly Dictionary<Component, Slot> slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> stale = new();
    private readonly Func<T> make;
    private long frame;

    public PerComponent(Func<T> make) => this.make = make;

    public int Count => slots.Count;

    public T For(Component c)
    {
        if (!slots.TryGetValue(c, out var slot))
        {
            slot = new Slot(make());
            slots[c] = slot;
        }
        slot.LastUsed = frame;
        return slot.Value;
    }

    /// <summary>Once a frame: every few seconds, frees what belongs to components gone or long unseen.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepEvery != 0 || slots.Count == 0) return;
        stale.Clear();
        foreach (var (c, slot) in slots)
            if (c.IsDestroyed || frame - slot.LastUsed > ForgetAfter) stale.Add(c);
        foreach (var c in stale)
        {
            slots[c].Value.Dispose();
            slots.Remove(c);
        }
    }

    public void Dispose()
    {
        foreach (var slot in slots.Values) slot.Value.Dispose();
        slots.Clear();
    }
}
