using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace WardRound.Platform.SceneGraph;

/// <summary>
/// Marks a data class whose instances are copied into every copy of an object (like a struct),
/// instead of being shared the way assets (materials, pictures, curves) are.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CopiedWithObjectAttribute : Attribute;

/// <summary>Marks a field (a cache, a handle into a native resource) that a copy leaves at its constructor's value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;

/// <summary>Marks a type (events, for example) that a copy receives as a fresh, empty instance.</summary>
public interface IFreshOnCopy;

/// <summary>
/// Copies a subtree of scene objects with their components. Fields that point into the copied
/// subtree are pointed at the matching copy; lists and arrays are copied; classes marked
/// <see cref="CopiedWithObjectAttribute"/> are copied member by member; other references
/// (materials, pictures, objects outside the subtree) are shared; fields marked
/// <see cref="NotCopiedAttribute"/> keep the value the copy's constructor gives them.
/// </summary>
internal static class SceneCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, (Vector3 pos, Quaternion rot)? localPose, bool worldPositionStays)
    {
        var copy = CloneDetached(original, out var holder);
        var t = copy.Transform;
        if (worldPositionStays)
        {
            // The holder sits at the origin, so local values under it are world values.
            t.SetLocalPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
            t.LocalScale = original.Transform.LossyScale;
            t.SetParent(parent, true);
        }
        else
        {
            if (localPose is { } p) t.SetLocalPositionAndRotation(p.pos, p.rot);
            t.SetParent(parent, false);
        }
        SceneObject.Destroy(holder);
        return copy;
    }

    public static SceneObject CloneAtWorldPose(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var copy = CloneDetached(original, out var holder);
        copy.Transform.SetLocalPositionAndRotation(position, rotation);
        copy.Transform.SetParent(parent, true);
        SceneObject.Destroy(holder);
        return copy;
    }

    // Builds the copy under an inactive holder, so that nothing wakes before every field and the
    // pose are in place; moving it out of the holder then wakes it in tree order.
    private static SceneObject CloneDetached(SceneObject original, out SceneObject holder)
    {
        if (original is null || original.IsDestroyed)
            throw new InvalidOperationException($"cannot copy a destroyed object ({original?.Name ?? "null"})");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        holder = new SceneObject(original.Scene, "[copying]", null);
        holder.SetActive(false);
        var root = CopyTree(original, holder.Transform, map);
        foreach (var (src, dst) in map.ToArray())
            if (src is Component sc) CopyFields(sc, (Component)dst, map);
        return root;
    }

    private static SceneObject CopyTree(SceneObject src, Transform parent, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Scene, src.Name, parent) { Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActive(false);
        var st = src.Transform;
        dst.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        dst.Transform.LocalScale = st.LocalScale;
        map[src] = dst;
        map[st] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            InitBase(cc, c);
            dst.AttachComponent(cc, activate: false);
            map[c] = cc;
        }
        foreach (var child in src.Transform.Children)
            CopyTree(child.SceneObject, dst.Transform, map);
        return dst;
    }

    private static readonly FieldInfo EnabledField = typeof(Component).GetField("enabled", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static void InitBase(Component copy, Component src) => EnabledField.SetValue(copy, src.Enabled);

    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            // Caches and events keep what the copy's constructor gave them.
            if (IsNotCopied(f) || typeof(IFreshOnCopy).IsAssignableFrom(f.FieldType)) continue;
            var value = f.GetValue(src);
            if (value is IFreshOnCopy) continue;
            f.SetValue(dst, CopyValue(value, map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case IFreshOnCopy:
                return Activator.CreateInstance(value.GetType());
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Arrays of values are copied by Clone; arrays of references need each element remapped.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src) copy.Add(CopyValue(item, map));
            return copy;
        }
        if (type.GetCustomAttribute<CopiedWithObjectAttribute>() is not null)
        {
            if (map.TryGetValue(value, out var already)) return already;
            var copy = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
                ? Activator.CreateInstance(type, nonPublic: true)!
                : RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            foreach (var f in FieldsOf(type))
                if (!IsNotCopied(f)) f.SetValue(copy, CopyValue(f.GetValue(value), map));
            return copy;
        }
        return value;
    }

    private static readonly ConcurrentDictionary<FieldInfo, bool> NotCopiedCache = new();

    private static bool IsNotCopied(FieldInfo f) =>
        NotCopiedCache.GetOrAdd(f, static x => x.IsDefined(typeof(NotCopiedAttribute), false));

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
            list.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });
}
