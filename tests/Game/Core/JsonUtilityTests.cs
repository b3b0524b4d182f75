/*
 * Pins the text that JsonUtility writes and the text it accepts, with small nested types whose
 * members differ in type, access and attribute. Sample is the main fixture: its initialisers serve
 * both as the values written and as the defaults a read must leave in place, so changing one
 * shifts the expected results of several tests. The tests build their own objects, share no state
 * and need no engine host.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Tests.Core;

public class JsonUtilityTests
{
    public enum Kind { Light, Heavy }

    public class Item
    {
        public int Type;
        public string Name;
    }

    public class Base
    {
        public int baseValue = 1;
    }

    /// <summary>
    /// The last members probe the selection rule: a private field marked SerializeField is written,
    /// while a NonSerialized field, a readonly field and a property are left out.
    /// </summary>
    public class Sample : Base
    {
        public int count = 3;
        public float ratio = 1.2f;
        public bool on;
        public string text = "a\"b é";
        public Kind kind = Kind.Heavy;
        public List<int> numbers = new() { 1, 2 };
        public Item[] items = { new() { Type = 2, Name = "gold" } };
        public Item missing;
        [SerializeField] private int hidden = 7;
        [NonSerialized] public int skipped = 9;
        public readonly int fixedValue = 5;
        public int Property { get; set; } = 11;

        /// <summary>
        /// Lets a test read the private field; being a property, it adds nothing to the text.
        /// </summary>
        public int Hidden => hidden;
    }

    [Fact]
    public void Writes_fields_in_declaration_order_base_first_without_whitespace()
    {
        Assert.Equal(
            "{\"baseValue\":1,\"count\":3,\"ratio\":1.2,\"on\":false,\"text\":\"a\\\"b é\",\"kind\":1,\"numbers\":[1,2]," +
            "\"items\":[{\"Type\":2,\"Name\":\"gold\"}],\"missing\":null,\"hidden\":7}",
            JsonUtility.ToJson(new Sample()));
    }

    [Fact]
    public void Reading_keeps_defaults_of_absent_members_and_ignores_unknown_ones()
    {
        // The one-element array replaces the default one as a whole, and its item starts fresh:
        // Type is 0, not the 2 of the "gold" item.
        var sample = JsonUtility.FromJson<Sample>("{\"count\":8,\"unknown\":{\"deep\":[1]},\"items\":[{\"Name\":\"gem\"}],\"hidden\":4}");

        Assert.Equal(8, sample.count);
        Assert.Equal(1.2f, sample.ratio);
        Assert.Equal(new List<int> { 1, 2 }, sample.numbers);
        Assert.Equal(0, Assert.Single(sample.items).Type);
        Assert.Equal("gem", sample.items[0].Name);
        Assert.Equal(4, sample.Hidden);
    }

    /// <summary>
    /// 6.0 fits because it is a whole number; 3.5 is not rounded, and 99999999999 lies beyond the
    /// int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":\"x\"}", 3)]
    [InlineData("{\"count\":3.5}", 3)]
    [InlineData("{\"count\":6.0}", 6)]
    [InlineData("{\"count\":99999999999}", 3)]
    [InlineData("{\"count\":null}", 3)]
    public void A_value_that_does_not_fit_its_field_leaves_the_default(string json, int expected)
    {
        Assert.Equal(expected, JsonUtility.FromJson<Sample>(json).count);
    }

    [Fact]
    public void Round_trip_gives_the_same_text()
    {
        var sample = new Sample { on = true, ratio = 0.1f, missing = new Item { Type = 9 } };
        var text = JsonUtility.ToJson(sample);

        Assert.Equal(text, JsonUtility.ToJson(JsonUtility.FromJson<Sample>(text)));
    }

    [Fact]
    public void Overwrite_changes_only_the_members_in_the_text()
    {
        // 5 differs from the initialiser's 3, which tells a kept value from a reset one.
        var sample = new Sample { count = 5 };
        JsonUtility.FromJsonOverwrite("{\"on\":true}", sample);

        Assert.True(sample.on);
        Assert.Equal(5, sample.count);
    }

    /// <summary>
    /// Covers text cut off after a colon, and valid JSON whose root is an array or a number.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":")]
    [InlineData("[1,2]")]
    [InlineData("7")]
    public void Malformed_or_non_object_text_is_an_argument_error(string json)
    {
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<Sample>(json));
    }

    public class Node
    {
        public Node next;
    }

    [Fact]
    public void A_reference_cycle_is_refused_instead_of_recursing_forever()
    {
        var node = new Node();
        node.next = node;

        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(node));
    }

    [Fact]
    public void Empty_text_gives_no_record()
    {
        // Empty text yields null, unlike malformed text, which throws.
        Assert.Null(JsonUtility.FromJson<Sample>(""));
        Assert.Equal("", JsonUtility.ToJson(null));
    }
}
