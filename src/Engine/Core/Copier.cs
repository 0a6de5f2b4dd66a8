using System.Collections;
using System.Reflection;

namespace Farsight.Engine;

/// <summary>
/// Deep copies of object subtrees with their behaviours and field values. References that point inside
/// the copied subtree are turned to the matching parts of the copy; lists and arrays are copied, not shared.
/// </summary>
public static class Copier
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>A copy of the object and everything below it, not yet in any scene.</summary>
    public static SceneObject Copy(SceneObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        foreach (var (from, to) in map)
            if (from is Behaviour && to is Behaviour b) RemapFields(b, map);
        foreach (var (from, to) in map)
            if (from is Behaviour && to is Behaviour b) b.OnCopied();
        return copy;
    }

    static SceneObject CopyTree(SceneObject o, Dictionary<object, object> map)
    {
        var c = new SceneObject(o.Name) { Tag = o.Tag, Layer = o.Layer };
        map[o] = c;
        c.LocalPosition = o.LocalPosition;
        c.LocalRotation = o.LocalRotation;
        c.LocalScale = o.LocalScale;
        if (!o.ActiveSelf) c.SetActive(false);
        foreach (var b in o.Behaviours)
        {
            if (b.IsDestroyed) continue;
            var bc = b.ShallowCopy();
            bc.ResetLifecycle();
            map[b] = bc;
            c.Attach(bc);
        }
        foreach (var child in o.Children) c.AddChild(CopyTree(child, map));
        return c;
    }

    static void RemapFields(Behaviour b, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(b.GetType()))
        {
            var value = f.GetValue(b);
            if (value == null) continue;
            var mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(b, mapped);
        }
    }

    static object Remap(object value, Dictionary<object, object> map)
    {
        if (value is SceneObject or Behaviour) return map.TryGetValue(value, out var m) ? m : value;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            for (int i = 0; i < copy.Length; i++)
                if (copy.GetValue(i) is { } e) copy.SetValue(Remap(e, map), i);
            return copy;
        }
        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
            foreach (var e in list) copy.Add(e == null ? null : Remap(e, map));
            return copy;
        }
        return value;
    }

    // The fields a game or engine behaviour declares, not those of the base class.
    static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.FieldType.IsPrimitive && f.FieldType != typeof(string) && !f.FieldType.IsEnum));
            fields = list.ToArray();
            fieldCache[type] = fields;
            return fields;
        }
    }
}
