using WardRound.Platform.Render;

namespace WardRound.Content;

/// <summary>
/// Building blocks of the kit's scene builders: an empty node, a drawn part, and the collider a part
/// should have. Every prop and character is made of these, so a change of style lands everywhere.
/// </summary>
public static class Kit
{
    /// <summary>An empty node (a pivot, a marker, a named point the game moves things to).</summary>
    public static SceneObject Node(Transform parent, string name, Vector3 localPosition = default, Vector3 localEuler = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        if (localEuler != default) o.Transform.LocalEulerAngles = localEuler;
        return o;
    }

    /// <summary>A drawn part: a node with a mesh renderer using a shared material.</summary>
    public static SceneObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition = default,
        Vector3 localEuler = default, bool blobShadow = false)
    {
        var o = Node(parent, name, localPosition, localEuler);
        o.AddComponent<MeshRenderer>().Set(mesh, material, blobShadow);
        return o;
    }

    /// <summary>The renderer of a part made by <see cref="Part"/>.</summary>
    public static MeshRenderer Renderer(this SceneObject part) =>
        part.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"'{part.Name}' has no mesh renderer");

    /// <summary>A rounded box: the default shape of furniture in the casual look.</summary>
    public static Mesh Soft(float x, float y, float z, float radius = 0.03f) => Mesh.RoundedBox(new Vector3(x, y, z), radius);

    /// <summary>A flat world sprite showing a picture (icons over props, labels, hints).</summary>
    public static SpriteRenderer Sprite(Transform parent, string name, Picture picture, Vector2 size, Vector3 localPosition = default,
        Vector3 localEuler = default, bool billboard = false)
    {
        var o = Node(parent, name, localPosition, localEuler);
        var s = o.AddComponent<SpriteRenderer>();
        s.picture = picture;
        s.size = size;
        s.billboard = billboard;
        return s;
    }
}
