using WardRound.Platform.Physics;

namespace WardRound.Tests.Platform.Physics;

/// <summary>Writes each contact, trigger and pointer hook it receives into a shared journal.</summary>
public sealed class PhysicsRecorder : Component
{
    public Journal journal = new();
    public string label = "";

    /// <summary>The last collision seen, copied out of the reused hook argument.</summary>
    public (Collider other, RigidBody? body, Vector3 normal, int contacts)? lastEnter;

    protected internal override void OnCollisionEnter(Collision c)
    {
        journal.Add($"{label}.CollisionEnter({c.Collider.Name})");
        lastEnter = (c.Collider, c.RigidBody, c.ContactCount > 0 ? c.GetContact(0).Normal : Vector3.Zero, c.ContactCount);
    }

    protected internal override void OnCollisionExit(Collision c) => journal.Add($"{label}.CollisionExit({c.Collider.Name})");
    protected internal override void OnTriggerEnter(Collider other) => journal.Add($"{label}.TriggerEnter({other.Name})");
    protected internal override void OnTriggerExit(Collider other) => journal.Add($"{label}.TriggerExit({other.Name})");
    protected internal override void OnPointerDown() => journal.Add($"{label}.PointerDown");
    protected internal override void OnPointerUp() => journal.Add($"{label}.PointerUp");
}
