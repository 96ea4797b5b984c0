namespace WardRound.Platform.SceneGraph;

/// <summary>
/// A stored object from which copies are made. The stored object sits under the scene's inactive
/// template holder, so its components never run; its fields can be read through <see cref="Asset"/>
/// without making a copy.
/// </summary>
public sealed class Template<T> where T : Component
{
    private readonly SceneObject root;

    /// <summary>Stores <paramref name="root"/> (moving it under the template holder) as a template whose main component is T.</summary>
    public Template(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.IsDestroyed) throw new InvalidOperationException("cannot make a template of a destroyed object");
        Asset = root.GetComponent<T>() ?? throw new ArgumentException($"'{root.Name}' has no {typeof(T).Name}", nameof(root));
        this.root = root;
        root.Transform.SetParent(root.Scene.TemplateRoot.Transform, false);
    }

    /// <summary>Builds a template: <paramref name="build"/> fills an object created inactive under the template holder.</summary>
    public static Template<T> Build(Scene scene, string name, Action<SceneObject> build)
    {
        var obj = scene.CreateObject(name, scene.TemplateRoot.Transform);
        build(obj);
        return new Template<T>(obj);
    }

    /// <summary>The stored component, for reading its fields. Never enabled.</summary>
    public T Asset { get; }

    public SceneObject Root => root;
    public string Name => root.Name;
    public bool IsDestroyed => root.IsDestroyed;

    /// <summary>Makes a live copy under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public T Instantiate(Transform? parent = null)
    {
        ThrowIfGone();
        return SceneObject.Instantiate(root, parent).GetComponent<T>()!;
    }

    /// <summary>Makes a live copy at a world pose.</summary>
    public T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ThrowIfGone();
        return SceneObject.Instantiate(root, position, rotation, parent).GetComponent<T>()!;
    }

    private void ThrowIfGone()
    {
        if (root.IsDestroyed) throw new InvalidOperationException($"template '{root.Name}' was destroyed");
    }
}
