/*
 * Builds a prototype from JSON in two stages. BuildNode walks the nodes recursively, AddComponent
 * and SetMember find the target members, and ConvertValue turns each JSON value into the member's
 * type. References inside the template are only noted in the Context during this walk, and Load
 * resolves them once the whole tree exists. ComponentTypes supplies the component classes by name
 * from a table that is rebuilt when the number of loaded assemblies changes.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Vantorel.Engine;

/// <summary>
/// Reads a template file (".tpl.json") into a prototype object tree that Instantiate copies.
/// A node: {"name","active","tag","layer","position","rotation","scale","rect","components":[...],"children":[...]}
/// or {"template": "Other/Path", ...placement} to nest another template. "rect" makes the node's
/// transform a RectTransform and sets its members, e.g. {"anchorMin":[0,0],"anchorMax":[1,1],
/// "pivot":[0.5,1],"sizeDelta":[0,120],"anchoredPosition":[0,-40]} (offsetMin/offsetMax too). A component:
/// {"type": "SpriteRenderer", "field": value, ...}. Values follow the field's type: numbers, text,
/// booleans, enums (number or name), vectors as arrays, colours as "#RRGGBB[AA]" or arrays, lists as
/// arrays, records as objects, assets as resource paths, {"ref": "Child/Path"} for an object or
/// component inside the same template ("" is the root), and template paths for GameObject fields.
/// A member name is a field first (its declared name, e.g. "m_Text"), then a settable property
/// ("text"): a subclass that overrides a property is set through the field to skip the override.
/// </summary>
internal static class TemplateLoader
{
    /// <summary>
    /// The state of one Load call, handed through every step of the walk.
    /// </summary>
    sealed class Context
    {
        public string file;
        /// <summary>
        /// Null until BuildNode has returned the whole tree, so only ResolveRef can use it.
        /// </summary>
        public GameObject root;
        /// <summary>
        /// Each entry names one destination: a list with an index, a field of target, or a property
        /// of target. The unused ones are null.
        /// </summary>
        public readonly List<(object target, FieldInfo field, PropertyInfo prop, string path, Type type, IList list, int index)> refs = new();
    }

    internal static GameObject Load(string resourcePath, string file)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var ctx = new Context { file = file };
        // The last part of the path is the default name, so "UI/Menu" gives "Menu" unless the node
        // has a "name" or nests a template.
        GameObject root = BuildNode(doc.RootElement, ctx, System.IO.Path.GetFileName(resourcePath));
        ctx.root = root;
        // Has to follow the walk, since a reference may name a node that comes later in the file.
        foreach (var r in ctx.refs) ResolveRef(r, ctx);
        return root;
    }

    /// <summary>
    /// Members take effect in the order they are written, except "template", which is looked up
    /// first so that the others adjust the nested copy wherever it stands.
    /// </summary>
    static GameObject BuildNode(JsonElement node, Context ctx, string defaultName)
    {
        GameObject go;
        if (node.TryGetProperty("template", out JsonElement tpl))
        {
            GameObject proto = Resources.Load<GameObject>(tpl.GetString())
                ?? throw Error(ctx, $"nested template '{tpl.GetString()}' not found");
            // The node's members and children change this copy and leave the loaded prototype as
            // it was. The copy keeps the prototype's name, not defaultName.
            go = Instantiator.ClonePrototype(proto);
        }
        else
        {
            go = new GameObject(defaultName, placeInScene: false);
        }

        foreach (JsonProperty p in node.EnumerateObject())
        {
            JsonElement v = p.Value;
            switch (p.Name)
            {
                case "template": break;
                case "name": go.name = v.GetString(); break;
                case "active": go.activeSelf_ = v.GetBoolean(); break;
                case "tag": go.tag = v.GetString(); break;
                case "layer": go.layer = ParseLayer(v, ctx); break;
                case "position": go.transform.localPosition = (Vector3)ConvertValue(v, typeof(Vector3), ctx, null); break;
                case "rotation": go.transform.localRotation = (Quaternion)ConvertValue(v, typeof(Quaternion), ctx, null); break;
                case "scale":
                    // A single number scales evenly: 2 becomes (2, 2, 2).
                    go.transform.localScale = v.ValueKind == JsonValueKind.Number
                        ? Vector3.one * v.GetSingle()
                        : (Vector3)ConvertValue(v, typeof(Vector3), ctx, null);
                    break;
                case "rect":
                    Transform rt = go.UseTransformOfType(typeof(UI.RectTransform));
                    foreach (JsonProperty m in v.EnumerateObject()) SetMember(rt, m.Name, m.Value, ctx);
                    break;
                case "components":
                    foreach (JsonElement c in v.EnumerateArray()) AddComponent(go, c, ctx);
                    break;
                case "children":
                    foreach (JsonElement c in v.EnumerateArray())
                    {
                        // The child comes back complete with its own children before it is
                        // attached here.
                        GameObject child = BuildNode(c, ctx, "GameObject");
                        child.transform.AttachUnder(go.transform);
                        child.transform.OnParentChanged(null, false);
                    }
                    break;
                default: throw Error(ctx, $"unknown node member '{p.Name}' on '{go.name}'");
            }
        }
        return go;
    }

    static void AddComponent(GameObject go, JsonElement c, Context ctx)
    {
        string typeName = c.GetProperty("type").GetString();
        Type type = ComponentTypes.Resolve(typeName) ?? throw Error(ctx, $"unknown component type '{typeName}'");
        // A transform type goes through UseTransformOfType instead of being added. A sealed type
        // already on the object is reused, so a node that nests a template can list the component
        // again to change its members; an unsealed type gets a further instance.
        Component comp = typeof(Transform).IsAssignableFrom(type) ? go.UseTransformOfType(type) : go.GetComponent(type) is { } existing && type.IsSealed ? existing : null;
        if (comp == null)
        {
            comp = (Component)Activator.CreateInstance(type, nonPublic: true);
            // Attached before its members are set, so property setters run on a component that
            // already belongs to the object.
            go.AttachComponent(comp);
        }
        foreach (JsonProperty p in c.EnumerateObject())
        {
            if (p.Name == "type") continue;
            SetMember(comp, p.Name, p.Value, ctx);
        }
    }

    /// <summary>
    /// Serves components, transforms and records alike. Find sees only serialized fields, so a
    /// private field without the attribute or a readonly one falls through to the property lookup,
    /// and to the error if there is none.
    /// </summary>
    static void SetMember(object target, string member, JsonElement v, Context ctx)
    {
        Type t = target.GetType();
        FieldInfo f = SerializedFields.Find(t, member);
        if (f != null)
        {
            object value = ConvertValue(v, f.FieldType, ctx, (target, f, null, null, -1));
            // Deferred means the value was noted in ctx.refs, and ResolveRef will set it later.
            if (value != Deferred) f.SetValue(target, value);
            return;
        }
        PropertyInfo prop = t.GetProperty(member, BindingFlags.Instance | BindingFlags.Public);
        if (prop != null && prop.CanWrite)
        {
            object value = ConvertValue(v, prop.PropertyType, ctx, (target, null, prop, null, -1));
            if (value != Deferred) prop.SetValue(target, value);
            return;
        }
        throw Error(ctx, $"'{t.Name}' has no field or settable property '{member}'");
    }

    /// <summary>
    /// Separate from null, because null is a value a template may set.
    /// </summary>
    static readonly object Deferred = new();

    /// <summary>
    /// The slot says where the result will be stored, which a "ref" needs in order to be filled in
    /// later; with a null slot a reference is refused. Known structs must be tested before the
    /// record branch at the end, which would expect a JSON object for them.
    /// </summary>
    static object ConvertValue(JsonElement v, Type type, Context ctx, (object target, FieldInfo field, PropertyInfo prop, IList list, int index)? slot)
    {
        // Tested first, so the readers below never meet a JSON null: a value type gets its
        // default, anything else null.
        if (v.ValueKind == JsonValueKind.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type == typeof(string)) return v.GetString();
        // Numbers count as booleans too: 0 is false, any other integer true.
        if (type == typeof(bool)) return v.ValueKind == JsonValueKind.Number ? v.GetInt32() != 0 : v.GetBoolean();
        if (type == typeof(int)) return v.GetInt32();
        if (type == typeof(float)) return v.GetSingle();
        if (type == typeof(double)) return v.GetDouble();
        if (type == typeof(long)) return v.GetInt64();
        if (type == typeof(byte)) return v.GetByte();
        if (type == typeof(short)) return v.GetInt16();
        if (type.IsEnum)
            return v.ValueKind == JsonValueKind.Number ? Enum.ToObject(type, v.GetInt32()) : Enum.Parse(type, v.GetString());
        if (type == typeof(Vector2)) { float[] a = Floats(v, 2, ctx); return new Vector2(a[0], a[1]); }
        if (type == typeof(Vector3)) { float[] a = Floats(v, 3, ctx); return new Vector3(a[0], a[1], a[2]); }
        if (type == typeof(Vector4)) { float[] a = Floats(v, 4, ctx); return new Vector4(a[0], a[1], a[2], a[3]); }
        if (type == typeof(Quaternion))
        {
            // A lone number turns about z only, while an array gives the x, y and z angles.
            if (v.ValueKind == JsonValueKind.Number) return Quaternion.Euler(0, 0, v.GetSingle());
            float[] a = Floats(v, 3, ctx);
            return Quaternion.Euler(a[0], a[1], a[2]);
        }
        if (type == typeof(Color)) return ParseColor(v, ctx);
        if (type == typeof(Rect)) { float[] a = Floats(v, 4, ctx); return new Rect(a[0], a[1], a[2], a[3]); }
        if (type == typeof(LayerMask))
        {
            // A number is the finished mask, but an array lists layers by name or number: [0, 3]
            // gives 1 | 8 = 9.
            if (v.ValueKind == JsonValueKind.Number) return new LayerMask(v.GetInt32());
            int mask = 0;
            foreach (JsonElement n in v.EnumerateArray()) mask |= 1 << ParseLayer(n, ctx);
            return new LayerMask(mask);
        }
        if (typeof(EngineObject).IsAssignableFrom(type)) return ConvertReference(v, type, ctx, slot);
        if (SerializedFields.IsList(type, out Type element))
        {
            var items = new List<JsonElement>(v.EnumerateArray());
            // An array has its full length at once; a list starts empty, with items.Count only as
            // its capacity.
            IList list = type.IsArray ? Array.CreateInstance(element, items.Count) : (IList)Activator.CreateInstance(type, items.Count);
            for (int i = 0; i < items.Count; i++)
            {
                // The list needs a placeholder at i before the conversion, both for the assignment
                // below and for a deferred reference that writes to this index later.
                if (!type.IsArray) list.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
                object item = ConvertValue(items[i], element, ctx, (null, null, null, list, i));
                if (item != Deferred) list[i] = item;
            }
            return list;
        }
        if (type.IsClass || type.IsValueType)
        {
            // Needs a parameterless constructor. A class is accepted here without [Serializable],
            // but Instantiator then skips it, so copies of the prototype don't receive these
            // values.
            object record = Activator.CreateInstance(type);
            foreach (JsonProperty p in v.EnumerateObject()) SetMember(record, p.Name, p.Value, ctx);
            return record;
        }
        throw Error(ctx, $"values of type {type.Name} are not supported");
    }

    /// <summary>
    /// An object with "ref" points inside this template and is deferred; a string is a resource
    /// path and is loaded at once.
    /// </summary>
    static object ConvertReference(JsonElement v, Type type, Context ctx, (object target, FieldInfo field, PropertyInfo prop, IList list, int index)? slot)
    {
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("ref", out JsonElement r))
        {
            if (slot is not { } s) throw Error(ctx, "a reference can't stand here");
            ctx.refs.Add((s.target, s.field, s.prop, r.GetString(), type, s.list, s.index));
            return Deferred;
        }
        string path = v.GetString();
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
        {
            // The result is the other template's prototype itself, not a copy of it. For a
            // component type, the component is taken from that prototype's root object.
            GameObject proto = Resources.Load<GameObject>(path) ?? throw Error(ctx, $"template '{path}' not found");
            if (type == typeof(GameObject)) return proto;
            return proto.GetComponent(type) ?? throw Error(ctx, $"template '{path}' has no {type.Name}");
        }
        return Resources.Load(path, type) ?? throw Error(ctx, $"{type.Name} '{path}' not found");
    }

    /// <summary>
    /// Paths start at the root of the template being loaded, not at the node that holds the
    /// reference. Both "" and "." mean the root.
    /// </summary>
    static void ResolveRef((object target, FieldInfo field, PropertyInfo prop, string path, Type type, IList list, int index) r, Context ctx)
    {
        Transform t = string.IsNullOrEmpty(r.path) || r.path == "." ? ctx.root.transform : ctx.root.transform.Find(r.path);
        if (t == null) throw Error(ctx, $"reference '{r.path}' names no object in the template");
        object value = r.type == typeof(GameObject) ? t.gameObject : t.gameObject.GetComponent(r.type);
        if (value == null) throw Error(ctx, $"'{r.path}' has no {r.type.Name}");
        // The list is checked first, as an element's entry has neither field nor property: for
        // [null, {"ref": "Door"}] the object found goes to index 1.
        if (r.list != null) r.list[r.index] = value;
        else if (r.field != null) r.field.SetValue(r.target, value);
        else r.prop.SetValue(r.target, value);
    }

    /// <summary>
    /// A number is taken as the layer itself; a name is looked up, and a negative result means it
    /// is unknown.
    /// </summary>
    static int ParseLayer(JsonElement v, Context ctx)
    {
        if (v.ValueKind == JsonValueKind.Number) return v.GetInt32();
        int layer = LayerMask.NameToLayer(v.GetString());
        return layer >= 0 ? layer : throw Error(ctx, $"unknown layer '{v.GetString()}'");
    }

    /// <summary>
    /// Reads up to n numbers and fills in some missing ones; more than n is an error, and for n = 2
    /// both are required.
    /// </summary>
    static float[] Floats(JsonElement v, int n, Context ctx)
    {
        var a = new float[n];
        if (v.ValueKind != JsonValueKind.Array) throw Error(ctx, $"expected an array of {n} numbers");
        int i = 0;
        foreach (JsonElement e in v.EnumerateArray())
        {
            if (i >= n) throw Error(ctx, $"expected at most {n} numbers");
            a[i++] = e.GetSingle();
        }
        // A missing z is 0, so [5, 7] read as three numbers gives 5, 7, 0.
        if (n >= 3 && i == 2) a[2] = 0f;
        else if (i < n && !(n == 4 && i == 3)) throw Error(ctx, $"expected {n} numbers");
        // A missing fourth number is 1, which makes a colour given as [1, 0, 0] opaque red.
        if (n == 4 && i == 3) a[3] = 1f;
        return a;
    }

    static Color ParseColor(JsonElement v, Context ctx)
    {
        if (v.ValueKind == JsonValueKind.String)
            return Color.TryParseHtml(v.GetString(), out Color c) ? c : throw Error(ctx, $"bad colour '{v.GetString()}'");
        float[] a = Floats(v, 4, ctx);
        return new Color(a[0], a[1], a[2], a[3]);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Error(...) inside
    /// ?? and ?: expressions. The file name leads the message.
    /// </summary>
    static InvalidDataException Error(Context ctx, string message) => new($"{ctx.file}: {message}");
}

/// <summary>Finds component types by short or full name across the loaded assemblies.</summary>
internal static class ComponentTypes
{
    /// <summary>
    /// Holds each type under its full name and its short name. It is also the lock that guards all
    /// three fields.
    /// </summary>
    static readonly Dictionary<string, Type> byName = new();
    /// <summary>
    /// Short names shared by several types; byName still holds the first of them, so Resolve has to
    /// check here before it answers.
    /// </summary>
    static readonly HashSet<string> ambiguous = new();
    static int scannedAssemblies;

    /// <summary>
    /// Scans only when the name is missing. An unknown name gives null, which AddComponent turns
    /// into an error naming the template file.
    /// </summary>
    public static Type Resolve(string name)
    {
        lock (byName)
        {
            if (!byName.ContainsKey(name)) Scan();
            if (ambiguous.Contains(name))
                throw new InvalidDataException($"component name '{name}' is ambiguous; use the full name");
            return byName.GetValueOrDefault(name);
        }
    }

    static void Scan()
    {
        Assembly[] assemblies = AppDomain.CurrentDomain.GetAssemblies();
        // With the same number of assemblies as last time the table is kept, so repeated unknown
        // names don't cost a full scan each.
        if (assemblies.Length == scannedAssemblies) return;
        scannedAssemblies = assemblies.Length;
        byName.Clear();
        ambiguous.Clear();
        foreach (Assembly a in assemblies)
        {
            Type[] types;
            // When some types of an assembly fail to load, the exception's array has null in their
            // places; the rest are still registered.
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t != null); }
            foreach (Type t in types)
            {
                // Abstract components are left out because AddComponent has to create an instance.
                if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract) continue;
                byName[t.FullName] = t;
                // With A.Door and B.Door, the first takes "Door" and the second marks it
                // ambiguous; both can still be found by full name.
                if (byName.TryGetValue(t.Name, out Type other) && other != t) ambiguous.Add(t.Name);
                else byName[t.Name] = t;
            }
        }
    }
}
