/*
 * Keeps one shared table of 32 layer names and turns names into slot numbers and slot numbers into
 * bits of an int. Define fills the table, the lookups and GetMask read it, and a mask value
 * carries only the resulting bits.
 */
namespace Vantorel.Engine;

/// <summary>Named layers (0..31) and bit masks over them.</summary>
public struct LayerMask
{
    static readonly string[] names = new string[32];

    static LayerMask() => ResetNames();

    internal static void ResetNames()
    {
        Array.Clear(names);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    public int value;

    public LayerMask(int value) { this.value = value; }

    /// <summary>Gives a layer slot its name; games call this once at start for their own layers.</summary>
    public static void Define(int layer, string name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        names[layer] = name;
    }

    /// <summary>
    /// An unknown or null name gives -1; when two slots share a name, the lower slot is found.
    /// </summary>
    public static int NameToLayer(string name) => name == null ? -1 : Array.IndexOf(names, name);
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int l = NameToLayer(n);
            // With the preset names, "Water" and "UI" give 16 | 32 = 48; an unknown name adds no
            // bit.
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;
    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);
}
