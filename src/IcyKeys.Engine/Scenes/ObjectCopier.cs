/*
 * Copies a subtree in stages whose order matters. CopyTree makes the objects and unattached
 * component clones and records each original with its copy in a map; only when that map is
 * complete can Remap redirect fields, since a component may point to an object deeper in the tree.
 * The clones are then attached, and OnCopied runs once all of them have owners. A build scope
 * surrounds this, so Awake cannot see a half-made copy.
 */
using System.Collections;
using System.Reflection;

namespace IcyKeys.Engine.Scenes;

/// <summary>
/// Copies an object with its children and components. Component fields are copied; a field
/// that points into the copied objects is moved onto the copy, and arrays and lists are copied
/// so that the copy never shares them with the original.
/// </summary>
internal static class ObjectCopier
{
    public static SceneObject Copy(World world, SceneObject original, SceneObject? parent)
    {
        // Keys are compared by identity, so a type's own Equals cannot make two distinct objects
        // share a copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        world.Lifecycle.BeginBuild();
        SceneObject root;
        try
        {
            root = CopyTree(world, original, parent, map, pairs);
            foreach (var (_, copy) in pairs) Remap(copy, map);
            foreach (var (orig, copy) in pairs)
            {
                map.TryGetValue(orig.SceneObject, out var owner);
                ((SceneObject)owner!).AddComponent(copy);
            }
            foreach (var (orig, copy) in pairs) copy.OnCopied(orig);
        }
        finally
        {
            // Must run even when copying throws, or the build depth stays raised and creation is
            // held back for good.
            world.Lifecycle.EndBuild();
        }
        // Inside an outer build this returns at once. Otherwise it creates whatever EndBuild did
        // not, and the component flags prevent a second Awake.
        if (root.ActiveInHierarchy) world.Lifecycle.Activated(root);
        return root;
    }

    private static SceneObject CopyTree(World world, SceneObject o, SceneObject? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = o.RectTransform is null ? world.CreateObject(o.Name, parent) : world.CreateUIObject(o.Name, parent);
        copy.Tag = o.Tag;
        if (!o.ActiveSelf) copy.SetActive(false);
        CopyTransform(o.Transform, copy.Transform);
        map[o] = copy;
        map[o.Transform] = copy.Transform;
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            var clone = c.CloneForCopy();
            map[c] = clone;
            pairs.Add((c, clone));
        }
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.Child(i);
            if (!child.IsDestroyed) CopyTree(world, child, copy, map, pairs);
        }
        return copy;
    }

    private static void CopyTransform(Transform from, Transform to)
    {
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        if (from is RectTransform r && to is RectTransform t)
        {
            t.AnchorMin = r.AnchorMin;
            t.AnchorMax = r.AnchorMax;
            t.Pivot = r.Pivot;
            t.SizeDelta = r.SizeDelta;
            t.AnchoredPosition = r.AnchoredPosition;
            // The setter works out the anchored position from X and Y again, so anchors, pivot and
            // anchored position must be set first; passing the current X and Y back changes only
            // Z.
            t.LocalPosition = t.LocalPosition with { Z = r.LocalPosition.Z };
        }
        else
        {
            to.LocalPosition = from.LocalPosition;
        }
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        // GetFields does not return private fields of base classes, so each level is visited in
        // turn. Component's own fields are left out because CloneForCopy has already reset the
        // attachment and lifecycle state.
        for (var type = copy.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly reference fields go on: a readonly list still points to the original's
                // list after the field copy and has to be replaced.
                if (field.IsInitOnly && field.FieldType.IsValueType) continue;
                var value = field.GetValue(copy);
                if (value is null) continue;
                var moved = MapValue(value, map);
                if (!ReferenceEquals(moved, value)) field.SetValue(copy, moved);
            }
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        // A direct reference to a copied object ends here. For a list holding A from the copied
        // tree and X from outside, the result is a new list with A's copy and the same X.
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case Array array when array.Rank == 1:
                var newArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    var item = array.GetValue(i);
                    newArray.SetValue(item is null ? null : MapReference(item, map), i);
                }
                return newArray;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) newList.Add(item is null ? null : MapReference(item, map));
                return newList;
            // Other values, such as dictionaries, stay the same instance; a component that needs
            // its own replaces it in OnCopied.
            default:
                return value;
        }
    }

    private static object MapReference(object item, Dictionary<object, object> map) =>
        map.TryGetValue(item, out var mapped) ? mapped : item;
}
