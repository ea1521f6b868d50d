using System.Collections;
using System.Reflection;
using System.Numerics;
using Karpello.Engine.Core;

namespace Karpello.Engine.UI;

/// <summary>Deep clone of an object tree: every object and component is copied, and every reference a copied
/// component holds to an object or component inside the original tree points at its copy instead (references
/// outside the tree stay). The copies wake together once the whole tree is built.</summary>
public static class UiClone
{
    private static readonly Dictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>Copies the tree under a parent. Keeping the world placement lays the copy exactly over the
    /// original (position, rotation, scale and, for interface objects, the rectangle's size). An inactive copy
    /// starts switched off: nothing in it wakes or plays until the caller activates it.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool keepWorld = false, bool inactive = false)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        var world = Runtime.Current.World;
        // Where the original stands, read only when the copy is to stand there too.
        var size = keepWorld ? original.GetComponent<RectTransform>()?.Rect.Size : null; // lays the original out first
        var placement = (original.Transform.Position, original.Transform.Rotation, original.Transform.LossyScale, Size: size);
        world.BeginDeferAwake();
        GameObject root;
        try
        {
            root = CopyTree(original, map, pairs, inactive);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, keepWorld: false);
                if (keepWorld)
                {
                    LayOver(root, placement.Position, placement.Rotation, placement.LossyScale, placement.Size);
                }
            }
            EngineObject Remap(EngineObject o) => map.TryGetValue(o, out var copy) ? copy : o;
            foreach (var (_, copy) in pairs)
            {
                RemapFields(copy, Remap);
                if (copy is ICloneFixup fixup)
                {
                    fixup.FixupClone(Remap);
                }
            }
        }
        finally
        {
            world.EndDeferAwake();
        }
        return root;
    }

    /// <summary>Deep clone of a component's object; answers the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.GameObject, parent);
        var index = original.GameObject.Components.ToList().IndexOf(original);
        return (T)copy.Components[index];
    }

    /// <summary>Moves a copy that already sits under its new parent so that it covers the given world placement.
    /// An interface object is placed by its anchors in its parent's rectangle, so its anchored position (and
    /// size) take what is needed to put its pivot on the spot.</summary>
    private static void LayOver(GameObject copy, Vector3 position, float rotation, Vector3 lossyScale, Vector2? size)
    {
        var t = copy.Transform;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        t.LocalScale = new Vector3(Divide(lossyScale.X, parentScale.X), Divide(lossyScale.Y, parentScale.Y), Divide(lossyScale.Z, parentScale.Z));
        t.Rotation = rotation;
        t.Position = position;
        if (copy.GetComponent<RectTransform>() is not { } rect || rect.FreePosition || rect.ParentRect is not { } parent)
        {
            return;
        }
        parent.EnsureLayout();
        if (size is { } wanted)
        {
            rect.SetSizeWithCurrentAnchors(0, wanted.X);
            rect.SetSizeWithCurrentAnchors(1, wanted.Y);
        }
        var local = t.LocalPosition;
        var spot = parent.RectMin + parent.RectSize * (rect.AnchorMin + (rect.AnchorMax - rect.AnchorMin) * rect.Pivot);
        rect.AnchoredPosition = new Vector2(local.X, local.Y) - spot;
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;

    private static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs, bool inactive = false)
    {
        var go = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        map[source] = go;
        var t = source.Transform;
        go.Transform.LocalPosition = t.LocalPosition;
        go.Transform.LocalRotation = t.LocalRotation;
        go.Transform.LocalScale = t.LocalScale;
        if (inactive || !source.ActiveSelf)
        {
            go.SetActive(false);
        }
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed || c is EventSystem)
            {
                continue;
            }
            var copy = c.ShallowCopy();
            map[c] = copy;
            pairs.Add((c, copy));
            go.AddComponent(copy);
        }
        foreach (var child in t.Children)
        {
            if (child.GameObject.IsDestroyed)
            {
                continue;
            }
            var childCopy = CopyTree(child.GameObject, map, pairs);
            childCopy.Transform.SetParent(go.Transform, keepWorld: false);
        }
        return go;
    }

    private static void RemapFields(Component copy, Func<EngineObject, EngineObject> remap)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case EngineObject o:
                    field.SetValue(copy, remap(o));
                    break;
                case UiEvent e:
                    field.SetValue(copy, e.CloneRemapped(remap));
                    break;
                case IList list when IsEngineList(field.FieldType):
                    field.SetValue(copy, CopyList(list, field.FieldType, remap));
                    break;
                default:
                    if (field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(UiEvent<>))
                    {
                        var method = field.FieldType.GetMethod(nameof(UiEvent.CloneRemapped), BindingFlags.Instance | BindingFlags.NonPublic)!;
                        field.SetValue(copy, method.Invoke(value, [remap]));
                    }
                    break;
            }
        }
    }

    private static bool IsEngineList(Type type)
    {
        var element = type.IsArray ? type.GetElementType() : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        return element is not null && typeof(EngineObject).IsAssignableFrom(element);
    }

    private static object CopyList(IList list, Type type, Func<EngineObject, EngineObject> remap)
    {
        if (type.IsArray)
        {
            var array = Array.CreateInstance(type.GetElementType()!, list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                array.SetValue(list[i] is EngineObject o ? remap(o) : list[i], i);
            }
            return array;
        }
        var copy = (IList)Activator.CreateInstance(type)!;
        foreach (var item in list)
        {
            copy.Add(item is EngineObject o ? remap(o) : item);
        }
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (Fields.TryGetValue(type, out var cached))
        {
            return cached;
        }
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            if (t.Assembly == typeof(Component).Assembly && t.Namespace == "Karpello.Engine.Core")
            {
                break;
            }
            list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly || f.FieldType == typeof(UiEvent) || typeof(EngineObject).IsAssignableFrom(f.FieldType)));
        }
        var result = list.ToArray();
        Fields[type] = result;
        return result;
    }
}
