/*
 * Converts objects to JSON text and back by reflection, driven by a cached field map per type.
 * ToJson walks the map through WriteRecord and WriteValue, which call each other for nested
 * records and lists. FromJson and FromJsonOverwrite parse the text, require an object at the top
 * and pass it to ReadRecord, which fills a target field by field through TryReadValue. Bad JSON
 * text and unsupported top-level types throw ArgumentException, while a single value that doesn't
 * fit is skipped.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantorel.Engine;

/// <summary>
/// Maps plain records to compact JSON and back: public instance fields (and private fields marked
/// [SerializeField]) in declaration order, no whitespace, lowercase booleans, enums as numbers.
/// Reading keeps the defaults of absent members and ignores unknown ones. The output is
/// deterministic because room properties are compared as text.
/// </summary>
public static class JsonUtility
{
    /// <summary>
    /// Built once per type and then shared. Threads that race may both build a map, but GetOrAdd
    /// keeps one, and maps aren't changed after they are built.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, RecordMap> Maps = new();

    // Records are trees; a reference cycle would otherwise recurse until the process dies.
    private const int MaxDepth = 64;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // Keeps non-ASCII names readable and quotes as \" ; the text never lands in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 64,
    };

    public static string ToJson(object obj)
    {
        // Pairs with reading, where empty text gives null for a class.
        if (obj == null) return "";
        var type = obj.GetType();
        // The top level must be a record: a bare List<int> or string throws, so wrap it in a class
        // with one field.
        if (!IsRecord(type))
            throw new ArgumentException($"JsonUtility maps records only, not {type.Name}");
        using var buffer = new MemoryStream();
        // The writer has to be disposed before the buffer is read, because disposal flushes its
        // last bytes.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            WriteRecord(writer, obj, type, 0);
        }
        // GetBuffer returns the whole backing array, which can be longer than the text, so Length
        // sets the end.
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Null, empty or blank text gives the type's default (null for classes).</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    public static object FromJson(string json, Type type)
    {
        if (type == null) throw new ArgumentNullException(nameof(type));
        // Checked before the text, so an unsupported type throws even when the JSON is blank.
        if (!IsRecord(type))
            throw new ArgumentException($"JsonUtility maps records only, not {type.Name}");
        if (string.IsNullOrWhiteSpace(json))
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        using var doc = Parse(json);
        var root = RequireObject(doc.RootElement);
        // The instance is handled as object, so a struct stays in one box while reflection fills
        // it, and the caller unboxes the result.
        return ReadRecord(root, type, CreateInstance(type));
    }

    public static void FromJsonOverwrite(string json, object objectToOverwrite)
    {
        if (objectToOverwrite == null) throw new ArgumentNullException(nameof(objectToOverwrite));
        var type = objectToOverwrite.GetType();
        if (type.IsValueType)
            throw new ArgumentException("FromJsonOverwrite needs a class instance; a boxed struct would be lost");
        // Blank text leaves the object as it was.
        if (string.IsNullOrWhiteSpace(json)) return;
        using var doc = Parse(json);
        ReadRecord(RequireObject(doc.RootElement), type, objectToOverwrite);
    }

    private static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, ReaderOptions);
        }
        catch (JsonException e)
        {
            // Callers have one exception type to catch for broken text and for a top level that
            // isn't an object.
            throw new ArgumentException("JSON parse error: " + e.Message, e);
        }
    }

    private static JsonElement RequireObject(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new ArgumentException("JSON text must hold an object, found " + root.ValueKind);
        return root;
    }

    // ---- writing ----

    private static void WriteRecord(Utf8JsonWriter writer, object obj, Type type, int depth)
    {
        // The top record has depth 0 and each nested record adds one; list brackets add nothing.
        // So 65 records inside one another are written and the 66th throws.
        if (depth > MaxDepth) throw new ArgumentException($"JsonUtility: records nested deeper than {MaxDepth} (a reference cycle?)");
        writer.WriteStartObject();
        foreach (var field in MapOf(type).Fields)
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.Info.GetValue(obj), field.Info.FieldType, depth + 1);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object value, Type type, int depth)
    {
        // Covers null strings, lists and records alike, so a null list is written as null and not
        // as an empty array.
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }
        // Tested before the switch because Type.GetTypeCode reports an enum as its underlying
        // integer type.
        if (type.IsEnum)
        {
            writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
            return;
        }
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: writer.WriteBooleanValue((bool)value); return;
            case TypeCode.String: writer.WriteStringValue((string)value); return;
            case TypeCode.Char: writer.WriteStringValue(value.ToString()); return;
            case TypeCode.Single: WriteFloat(writer, (float)value); return;
            case TypeCode.Double: WriteDouble(writer, (double)value); return;
            case TypeCode.Byte:
            case TypeCode.SByte:
            case TypeCode.Int16:
            case TypeCode.UInt16:
            case TypeCode.Int32:
            case TypeCode.Int64:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); return;
            case TypeCode.UInt32:
            case TypeCode.UInt64:
                // Kept apart from the signed types because a ulong can exceed long.MaxValue, where
                // ToInt64 would throw.
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture)); return;
        }
        var elementType = ElementTypeOf(type);
        if (elementType != null)
        {
            writer.WriteStartArray();
            foreach (var item in (IEnumerable)value) WriteValue(writer, item, elementType, depth);
            writer.WriteEndArray();
            return;
        }
        // Uses the runtime type, so a derived object in a base-typed field is written with its
        // extra fields. Reading goes by the declared type and skips those as unknown.
        WriteRecord(writer, value, value.GetType(), depth);
    }

    // JSON has no NaN or infinity; they travel as text and are read back from it.
    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    private static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    // ---- reading ----

    private static object ReadRecord(JsonElement element, Type type, object target)
    {
        var map = MapOf(type);
        foreach (var property in element.EnumerateObject())
        {
            // Names match by exact case. If a name occurs twice in the text, both are applied in
            // order, so the last fitting scalar wins.
            if (!map.ByName.TryGetValue(property.Name, out var field)) continue;
            // The present value is handed on so that a nested record can be filled in place and
            // not replaced.
            var current = field.Info.GetValue(target);
            if (TryReadValue(property.Value, field.Info.FieldType, current, out var value))
                field.Info.SetValue(target, value);
        }
        return target;
    }

    /// <summary>False when the JSON value does not fit the field: the field keeps its value.</summary>
    private static bool TryReadValue(JsonElement element, Type type, object current, out object value)
    {
        value = null;
        // Null clears a reference field, as value is already null here; an int, bool, enum or
        // struct field keeps what it has.
        if (element.ValueKind == JsonValueKind.Null)
            return !type.IsValueType;
        if (type.IsEnum)
        {
            if (!TryReadInteger(element, out var raw)) return false;
            // Enum.ToObject doesn't check for a named member, so a number without a name is stored
            // as it is.
            value = Enum.ToObject(type, raw);
            return true;
        }
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
                if (element.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    value = element.GetBoolean();
                    return true;
                }
                return false;
            case TypeCode.String:
                if (element.ValueKind != JsonValueKind.String) return false;
                value = element.GetString();
                return true;
            case TypeCode.Char:
                if (element.ValueKind != JsonValueKind.String) return false;
                var text = element.GetString();
                // One UTF-16 unit is required: "A" fits, while empty text or an emoji made of a
                // surrogate pair doesn't.
                if (text.Length != 1) return false;
                value = text[0];
                return true;
            case TypeCode.Single:
                if (!TryReadReal(element, out var single)) return false;
                value = (float)single;
                return true;
            case TypeCode.Double:
                if (!TryReadReal(element, out var real)) return false;
                value = real;
                return true;
            case TypeCode.Byte:
            case TypeCode.SByte:
            case TypeCode.Int16:
            case TypeCode.UInt16:
            case TypeCode.Int32:
            case TypeCode.UInt32:
            case TypeCode.Int64:
                if (!TryReadInteger(element, out var integer)) return false;
                try
                {
                    // ChangeType checks the range: 300 for a byte or -1 for a uint throws
                    // OverflowException, and the field then keeps its value.
                    value = Convert.ChangeType(integer, type, CultureInfo.InvariantCulture);
                    return true;
                }
                catch (OverflowException)
                {
                    return false;
                }
            case TypeCode.UInt64:
                // Read directly as ulong because TryReadInteger ends at the long range.
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetUInt64(out var unsigned)) return false;
                value = unsigned;
                return true;
        }
        var elementType = ElementTypeOf(type);
        if (elementType != null)
        {
            if (element.ValueKind != JsonValueKind.Array) return false;
            // A list is replaced as a whole and never merged with the present one.
            value = ReadList(element, type, elementType);
            return true;
        }
        if (element.ValueKind != JsonValueKind.Object || !IsRecord(type)) return false;
        // Reuses the present object, so absent members survive: {"x":5} read onto x=1, y=2 gives
        // x=5, y=2. A struct arrives as a boxed copy, which the caller's SetValue stores back.
        // List elements have no present value and start from a new instance.
        value = ReadRecord(element, type, current ?? CreateInstance(type));
        return true;
    }

    private static object ReadList(JsonElement element, Type listType, Type elementType)
    {
        // Collects into a List<T> for either target; a list field gets it directly, an array field
        // a copy of exact length. For int[], [1,"x",3] gives 1, 0, 3.
        var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType));
        foreach (var item in element.EnumerateArray())
        {
            // An element that does not fit becomes the element type's default, keeping positions.
            items.Add(TryReadValue(item, elementType, null, out var value) ? value : DefaultOf(elementType));
        }
        if (!listType.IsArray) return items;
        var array = Array.CreateInstance(elementType, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    // Whole numbers written as 3.0 are accepted; fractions are not silently cut.
    private static bool TryReadInteger(JsonElement element, out long value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number) return false;
        if (element.TryGetInt64(out value)) return true;
        // Reached when the text isn't a plain long. 3.0 and 1e3 pass as 3 and 1000; 3.5 fails,
        // since its floor is 3.
        if (element.TryGetDouble(out var real) && Math.Floor(real) == real && real >= long.MinValue && real <= long.MaxValue)
        {
            value = (long)real;
            return true;
        }
        return false;
    }

    private static bool TryReadReal(JsonElement element, out double value)
    {
        value = 0;
        if (element.ValueKind == JsonValueKind.Number) return element.TryGetDouble(out value);
        // Text counts only as one of the non-finite values the writer emits: "NaN" is accepted,
        // but a quoted "1.5" parses as finite and is refused.
        return element.ValueKind == JsonValueKind.String
               && double.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
               && !double.IsFinite(value);
    }

    // ---- type maps ----

    private sealed class MappedField
    {
        public FieldInfo Info;
        public string Name;
    }

    private sealed class RecordMap
    {
        public MappedField[] Fields;
        /// <summary>
        /// Serves reading, where members come in any order; Fields serves writing, where order
        /// matters.
        /// </summary>
        public Dictionary<string, MappedField> ByName;
    }

    private static RecordMap MapOf(Type type) => Maps.GetOrAdd(type, BuildMap);

    private static RecordMap BuildMap(Type type)
    {
        var fields = new List<MappedField>();
        // Base class fields come first, as a derived record extends its base.
        var chain = new Stack<Type>();
        // The walk goes from derived to base, and the stack turns it round: for C : B : A the
        // fields come out as A, B, C.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Push(t);
        foreach (var t in chain)
        {
            // DeclaredOnly keeps inherited fields from being listed twice. Visiting each level
            // also reaches private fields of base classes, which a query on the derived type
            // leaves out.
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Reflection promises no order, so the metadata token is used to get declaration order
            // and stable output.
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var info in declared)
            {
                if (IsMapped(info)) fields.Add(new MappedField { Info = info, Name = info.Name });
            }
        }
        var byName = new Dictionary<string, MappedField>(StringComparer.Ordinal);
        // Where a derived class hides a base field of the same name, the derived one comes later
        // and receives the reads.
        foreach (var field in fields) byName[field.Name] = field;
        return new RecordMap { Fields = fields.ToArray(), ByName = byName };
    }

    private static bool IsMapped(FieldInfo info)
    {
        // Skips readonly and const fields and those marked [NonSerialized], even when they are
        // public.
        if (info.IsInitOnly || info.IsLiteral || info.IsDefined(typeof(NonSerializedAttribute), false)) return false;
        if (!info.IsPublic && !HasSerializeField(info)) return false;
        // A field of an unsupported type, such as a dictionary or an interface, is left out
        // without an error.
        return IsMappableType(info.FieldType);
    }

    // Matched by name so that the mapper does not depend on where the engine declares the attribute.
    private static bool HasSerializeField(FieldInfo info)
    {
        foreach (var data in info.CustomAttributes)
        {
            if (data.AttributeType.Name == "SerializeFieldAttribute") return true;
        }
        return false;
    }

    private static bool IsMappableType(Type type)
    {
        // IntPtr and UIntPtr count as primitive in .NET but have no case in the value switches, so
        // they are shut out here.
        if (type.IsEnum || type.IsPrimitive || type == typeof(string)) return type != typeof(IntPtr) && type != typeof(UIntPtr);
        var elementType = ElementTypeOf(type);
        // The recursion admits nested lists such as List<int[]> as long as the innermost type can
        // be mapped.
        if (elementType != null) return IsMappableType(elementType);
        return IsRecord(type);
    }

    private static bool IsRecord(Type type)
    {
        // decimal is named because it is a struct, not a primitive, and would otherwise pass as a
        // record.
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return false;
        if (type.IsAbstract || type.IsInterface || type.IsPointer || type.ContainsGenericParameters) return false;
        if (typeof(Delegate).IsAssignableFrom(type)) return false;
        // Collections aren't records; arrays and List<T> are recognised earlier by ElementTypeOf.
        if (typeof(IEnumerable).IsAssignableFrom(type)) return false;
        // A class needs a constructor without parameters, of any visibility, because
        // CreateInstance calls it. Structs can be made without one.
        return type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
    }

    /// <summary>The element type of T[] or List&lt;T&gt;; null for anything else.</summary>
    private static Type ElementTypeOf(Type type)
    {
        // An int[,] gives null here and, being enumerable, isn't a record either, so such a field
        // isn't mapped.
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// Runs the constructor and field initialisers, which is where the defaults of absent members
    /// come from.
    /// </summary>
    private static object CreateInstance(Type type) => Activator.CreateInstance(type, nonPublic: true);

    private static object DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
