namespace WardRound.Content;

public static partial class Props
{
    /// <summary>
    /// Gives a prop a static box collider in its root's local space, so characters, thrown bodies
    /// and pointer rays meet it.
    /// </summary>
    public static void Solid(SceneObject obj, Vector3 size, Vector3 center)
    {
        // Filled in once the physics colliders are available.
        _ = obj; _ = size; _ = center;
    }
}
