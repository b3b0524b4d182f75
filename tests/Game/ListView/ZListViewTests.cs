/*
 * Checks how ZListView sizes its root and keeps its keyed entries. The constructor makes a fresh
 * 900 by 40 root and a 250 by 150 template for each test, and List wraps the two in a list for the
 * wanted direction. Making copies and adding entries are separate calls: InstantiateItem grows the
 * root and AmountItem, while AddItem fills ItemDict and keys. The expected lengths follow 100 +
 * 100 + count * (item side + 10).
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;

namespace Vantorel.Game.Tests.ListView;

public class ZListViewTests : GameTest
{
    private readonly GameObject root;
    private readonly GameObject item;

    public ZListViewTests()
    {
        root = new GameObject("Content", typeof(RectTransform));
        item = new GameObject("Item", typeof(RectTransform));
        ((RectTransform)root.transform).sizeDelta = new Vector2(900, 40);
        ((RectTransform)item.transform).sizeDelta = new Vector2(250, 150);
    }

    private RectTransform Root => (RectTransform)root.transform;

    private ZListView<int, string> List(Directional directional) => new(root, item, directional, 10, 100, 100);

    /// <summary>
    /// Two items down give 200 + 2 * (150 + 10) = 520, three across give 200 + 3 * (250 + 10) =
    /// 980, and the other side keeps its size. With NONE the copies still land under the root, but
    /// neither its size nor AmountItem moves.
    /// </summary>
    [Theory]
    [InlineData(Directional.VERTICAL, 1, 900, 360)]
    [InlineData(Directional.VERTICAL, 2, 900, 520)]
    [InlineData(Directional.HORIZONTAL, 1, 460, 40)]
    [InlineData(Directional.HORIZONTAL, 3, 980, 40)]
    [InlineData(Directional.NONE, 3, 900, 40)]
    public void Each_item_made_grows_the_root_along_the_direction(Directional directional, int count, float width, float height)
    {
        var list = List(directional);
        for (int i = 0; i < count; i++) list.InstantiateItem();
        Assert.Equal(new Vector2(width, height), Root.rect.size);
        Assert.Equal(count, root.transform.childCount);
        Assert.Equal(directional == Directional.NONE ? 0 : count, list.AmountItem);
    }

    [Fact]
    public void The_template_size_is_read_once()
    {
        var list = List(Directional.VERTICAL);
        list.InstantiateItem();
        ((RectTransform)item.transform).sizeDelta = new Vector2(250, 300);
        // If the taller template were measured again, this copy would add 310 and the height would
        // be 670.
        list.InstantiateItem();
        Assert.Equal(520, Root.rect.height);
    }

    [Fact]
    public void Copies_keep_the_template_placement_under_the_root()
    {
        // The root is moved away from the origin so that a copy placed by world position would end
        // with a different local position.
        root.transform.position = new Vector3(500, 800, 0);
        item.transform.localPosition = new Vector3(12, -30, 0);
        GameObject copy = List(Directional.VERTICAL).InstantiateItem();
        Assert.Same(root.transform, copy.transform.parent);
        Assert.Equal(new Vector3(12, -30, 0), copy.transform.localPosition);
    }

    [Fact]
    public void Emptying_the_list_forgets_everything_and_sizes_anew()
    {
        var list = List(Directional.VERTICAL);
        for (int i = 0; i < 5; i++) list.AddItem(i, "row" + i);
        for (int i = 0; i < 5; i++) list.InstantiateItem();
        list.RemoveAll();
        // The children are counted after a frame has passed, not straight after RemoveAll.
        host.Step();
        Assert.Empty(list.ItemDict);
        Assert.Empty(list.keys);
        Assert.Equal(0, root.transform.childCount);

        // Two copies must give the height of a new list, so nothing of the five earlier ones may
        // still count.
        list.InstantiateItem();
        list.InstantiateItem();
        Assert.Equal(520, Root.rect.height);
    }

    [Fact]
    public void Keys_keep_their_first_value_and_removing_one_keeps_its_room()
    {
        var list = List(Directional.VERTICAL);
        list.InstantiateItem();
        list.AddItem(1, "first");
        list.InstantiateItem();
        list.AddItem(2, "second");
        list.AddItem(1, "again");
        Assert.Equal("first", list.ItemDict[1]);
        Assert.Equal(new[] { 1, 2 }, list.keys);

        list.RemoveItem(1);
        // Key 7 was not added; removing it must neither throw nor change the keys.
        list.RemoveItem(7);
        Assert.Equal(new[] { 2 }, list.keys);
        Assert.False(list.ItemDict.ContainsKey(1));
        Assert.Equal(2, list.AmountItem);

        // Removing key 1 left AmountItem at 2, so this is the third copy: 200 + 3 * 160 = 680.
        list.InstantiateItem();
        Assert.Equal(680, Root.rect.height);
    }
}
