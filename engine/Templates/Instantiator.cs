/*
 * Copies a tree in two passes that share one map from each source object to its copy. CopyTree
 * builds the objects, transforms and components and fills the map; CopyAll then copies component
 * fields, with CopyValue looking up references in the finished map. Clone adds the name, the
 * parent or scene, the placement and the activation, while ClonePrototype stops after copying.
 */
using System.Collections;

namespace Vantorel.Engine;

/// <summary>
/// Copies an object tree: components get fresh instances with their serialized fields copied;
/// references into the copied tree point at the copies, references outside it stay as they are.
/// </summary>
internal static class Instantiator
{
    /// <summary>Marks a value that is not copied, so the new instance keeps its own.</summary>
    static readonly object Skip = new();

    /// <summary>
    /// A component given as the original has its whole game object copied; the map then yields the
    /// matching component, so the caller gets back the type it passed.
    /// </summary>
    internal static T Clone<T>(T original, Transform parent, bool worldPositionStays, (Vector3 position, Quaternion rotation)? placement)
        where T : EngineObject
    {
        if (original == null) throw new ArgumentException("The object you want to instantiate is null.");
        GameObject source = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} can't be instantiated"),
        };

        var map = CopyAll(source, out GameObject copy);
        copy.name = source.name + "(Clone)";

        Transform t = copy.transform;
        if (parent != null)
        {
            Vector3 wp = source.transform.position;
            Quaternion wr = source.transform.rotation;
            t.AttachUnder(parent);
            // The world pose is set after attaching because it depends on the parent. Without
            // worldPositionStays the copied placement stands under the new parent.
            if (worldPositionStays) { t.position = wp; t.rotation = wr; }
            t.OnParentChanged(source.transform.parent_, worldPositionStays);
        }
        else
        {
            World.SceneForNewObject().AddRoot(copy);
        }
        // Applied after parenting, so an explicit placement overrides the pose chosen above.
        if (placement is { } p) { t.position = p.position; t.rotation = p.rotation; }
        World.RefreshActive(copy);
        return (T)map[original];
    }

    /// <summary>A copy that stays outside every scene, as a part of another prototype.</summary>
    internal static GameObject ClonePrototype(GameObject source)
    {
        CopyAll(source, out GameObject copy);
        return copy;
    }

    static Dictionary<EngineObject, EngineObject> CopyAll(GameObject source, out GameObject copy)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        copy = CopyTree(source, map);
        // Fields wait until the map is complete: a first child that refers to its later sibling
        // would otherwise keep pointing into the source tree. Transforms are left out because
        // CopyTree has already copied their placement.
        foreach (var (from, to) in map)
            if (from is Component fc && fc is not Transform) CopyFields(fc, (Component)to, map);
        return map;
    }

    static GameObject CopyTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new GameObject(src.name, placeInScene: false)
        {
            activeSelf_ = src.activeSelf_,
            tag = src.tag,
            layer = src.layer,
        };
        // The transform's type is settled before dst.transform goes into the map, so references
        // lead to the final transform.
        if (src.transform.GetType() != typeof(Transform)) dst.UseTransformOfType(src.transform.GetType());
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.transform.CopyPlacementFrom(src.transform);
        foreach (Component c in src.components)
        {
            // A destroyed component gets no map entry, so a reference to it is carried over
            // unchanged.
            if (c is Transform || c.destroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true);
            dst.AttachComponent(nc);
            map[c] = nc;
        }
        foreach (Transform child in src.transform.children)
        {
            if (child.destroyed) continue;
            GameObject cc = CopyTree(child.gameObject, map);
            cc.transform.AttachUnder(dst.transform);
        }
        return dst;
    }

    static void CopyFields(object from, object to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in SerializedFields.Of(from.GetType()))
        {
            object v = CopyValue(f.GetValue(from), f.FieldType, map);
            // Null is a real value and overwrites what the constructor made; Skip leaves it in
            // place.
            if (v != Skip) f.SetValue(to, v);
        }
        // Runs as soon as this component is filled, when components later in the map may still
        // lack their copied fields.
        if (to is Component c) c.OnCloned();
    }

    static object CopyValue(object value, Type type, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject eo: return map.TryGetValue(eo, out EngineObject mapped) ? mapped : eo;
            case string: return value;
        }
        Type vt = value.GetType();
        if (vt.IsPrimitive || vt.IsEnum) return value;
        if (SerializedFields.IsList(vt, out Type element))
        {
            var src = (IList)value;
            if (vt.IsArray)
            {
                var arr = Array.CreateInstance(element, src.Count);
                for (int i = 0; i < src.Count; i++)
                {
                    object v = CopyValue(src[i], element, map);
                    if (v != Skip) arr.SetValue(v, i);
                }
                return arr;
            }
            var list = (IList)Activator.CreateInstance(vt, src.Count);
            foreach (object item in src)
            {
                object v = CopyValue(item, element, map);
                // A skipped item becomes null so that later items keep their index; Skip only
                // arises for reference types, so null fits.
                list.Add(v == Skip ? null : v);
            }
            return list;
        }
        if (SerializedFields.IsRecord(vt))
        {
            // Held as object, so a struct stays in one box while its fields are set. Two fields
            // sharing a record get a copy each.
            object copy = Activator.CreateInstance(vt);
            foreach (var f in SerializedFields.Of(vt))
            {
                object v = CopyValue(f.GetValue(value), f.FieldType, map);
                if (v != Skip) f.SetValue(copy, v);
            }
            return copy;
        }
        // Other structs pass through whole; classes not marked as records are left to the new
        // instance.
        return vt.IsValueType ? value : Skip;
    }
}
