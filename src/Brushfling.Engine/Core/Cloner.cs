using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brushfling.Engine;

/// <summary>
/// Copies a template object with its children and components, the way an authored template is
/// copied into a scene: every field of every component is copied; references to objects,
/// transforms and components inside the template point to their copies; arrays and lists are
/// copied so a copy never changes its template's collections; everything else (textures,
/// materials, data assets) is shared. Structs that hold references (records kept by value) are
/// copied with their references remapped too. The copies are created and enabled after the whole
/// hierarchy exists.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Clone(SceneObject template, Transform? parent)
    {
        var host = template.Host;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component original, Component copy)>();
        SceneObject root;
        using (host.Lifecycle.Construction())
        {
            root = CopyObject(template, parent, map, copies);
            foreach (var (_, copy) in copies) Remap(copy, map);
        }
        return root;
    }

    private static SceneObject CopyObject(SceneObject original, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var copy = new SceneObject(original.Host, original.Name, parent) { Layer = original.Layer };
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        copy.SetActive(original.ActiveSelf);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var component in original.Components)
        {
            if (component.IsDestroyed) continue;
            var c = component.ShallowCopy();
            map[component] = c;
            copies.Add((component, c));
            copy.Attach(c);
        }
        foreach (var child in original.Transform.Children)
            CopyObject(child.SceneObject, copy.Transform, map, copies);
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in Fields(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case Array array when array.GetType().GetElementType() is { } elementType:
                var arrayCopy = Array.CreateInstance(elementType, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    var item = array.GetValue(i);
                    arrayCopy.SetValue(item is null ? null : MapValue(item, map), i);
                }
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) listCopy.Add(item is null ? null : MapValue(item, map));
                return listCopy;
            case ValueType when value.GetType() is { IsPrimitive: false, IsEnum: false } type && StructFields(type) is { Length: > 0 } fields:
                // A record held by value (say, a state and the object it shows) is copied with its references remapped.
                var copy = RuntimeHelpers.GetUninitializedObject(type);
                foreach (var field in fields)
                {
                    var item = field.GetValue(value);
                    field.SetValue(copy, item is null ? null : MapValue(item, map));
                }
                return copy;
            default:
                return value;
        }
    }

    /// <summary>The fields of a struct, or none for a struct without references (vectors, colours), which is copied as it is.</summary>
    private static FieldInfo[] StructFields(Type type)
    {
        lock (FieldsByType)
        {
            if (FieldsByType.TryGetValue(type, out var cached)) return cached;
            var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            var result = fields.Any(f => !f.FieldType.IsValueType || f.FieldType.IsGenericType) ? fields : [];
            FieldsByType[type] = result;
            return result;
        }
    }

    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldsByType)
        {
            if (FieldsByType.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsInitOnly || !f.FieldType.IsValueType));
            var result = fields.Where(f => !f.FieldType.IsPrimitive && f.FieldType != typeof(string)).ToArray();
            FieldsByType[type] = result;
            return result;
        }
    }
}
