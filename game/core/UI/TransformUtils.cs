using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Utils;

/// <summary>
/// Finds interface parts by the names the templates give them. The parent's children and
/// grandchildren are searched level by level, then each grandchild's subtree depth-first in child
/// order; the first match wins and inactive nodes count like active ones.
/// </summary>
public static class TransformUtils
{
    public static Transform GetTransformRecursive(Transform parent, string name)
    {
        if (parent == null || name == null) return null;
        Transform found = parent.Find(name);
        if (found != null) return found;

        for (int i = 0; i < parent.childCount; i++)
        {
            found = parent.GetChild(i).Find(name);
            if (found != null) return found;
        }

        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            for (int j = 0; j < child.childCount; j++)
            {
                found = GetTransformRecursive(child.GetChild(j), name);
                if (found != null) return found;
            }
        }
        return null;
    }

    public static Transform GetTransformRecursive(GameObject parentObj, string name) =>
        parentObj == null ? null : GetTransformRecursive(parentObj.transform, name);

    /// <summary>name under the node nameParent under grand; both are template names that must exist.</summary>
    public static Transform GetTransformRecursive(Transform grand, string nameParent, string name)
    {
        Transform parent = Required(GetTransformRecursive(grand, nameParent), grand, nameParent);
        return parent == null ? null : Required(GetTransformRecursive(parent, name), parent, name);
    }

    public static GameObject GetGameObjectRecursive(Transform parent, string name) =>
        GetTransformRecursive(parent, name)?.gameObject;

    public static GameObject GetGameObjectRecursive(GameObject parentObj, string name) =>
        GetTransformRecursive(parentObj, name)?.gameObject;

    public static Text GetTextRecursive(Transform parent, string name) => RequiredComponent<Text>(parent, name);

    public static Button GetButtonRecursive(Transform parent, string name) => RequiredComponent<Button>(parent, name);

    public static Image GetImageRecursive(Transform parent, string name) => RequiredComponent<Image>(parent, name);

    /// <summary>The component of the named node; a node without one gives null quietly, a missing node is logged.</summary>
    public static T GetComponentRecursive<T>(Transform parent, string name) where T : Component => RequiredComponent<T>(parent, name);

    static T RequiredComponent<T>(Transform parent, string name) where T : Component =>
        Required(GetTransformRecursive(parent, name), parent, name)?.GetComponent<T>();

    /// <summary>A name the code expects but the template lacks is a template error: say which, and go on with nothing.</summary>
    static Transform Required(Transform found, Transform parent, string name)
    {
        if (found == null)
            ZLog.LogError($"Interface part '{name}' not found under '{(parent == null ? "nothing" : parent.name)}'");
        return found;
    }
}
