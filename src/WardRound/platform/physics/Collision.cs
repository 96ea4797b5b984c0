namespace WardRound.Platform.Physics;

/// <summary>
/// What a contact hook receives: the other collider, its rigid body and the contact points.
/// The physics world fills one instance for every call, so it is valid during the hook only:
/// copy what must be kept.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> contacts = new(4);

    internal Collision()
    {
    }

    /// <summary>The collider of the other object.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>This object's collider that touched it.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The rigid body the other collider belongs to, if any.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    /// <summary>This body's velocity minus the other's, just before the step that brought them together.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>The touching points (empty in OnCollisionExit).</summary>
    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public int ContactCount => contacts.Count;

    public ContactPoint GetContact(int index) => contacts[index];

    internal void Set(Collider self, Collider other, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        contacts.Clear();
    }

    internal void AddContact(in ContactPoint contact) => contacts.Add(contact);
}
