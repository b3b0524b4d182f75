/*
 * Tests the ship and drone cells of the upgrade lists, from what they draw to what a tap does.
 * MakeList builds a list with a hand-made cell template, fills its data with Ship entries and
 * refills it, after which Cell finds the live cell for an index. Taps go through the cell's
 * button, change the focus flags in the list's data and reach PanelProbe, which logs the calls in
 * order.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Tests.UI;
using static Vantorel.Game.Tests.UI.UiTree;

namespace Vantorel.Game.Tests.ListView;

public class ShipCellTests : InterfaceTest
{
    /// <summary>
    /// Stands in for the upgrade panel and keeps both kinds of call in one log, so their order can
    /// be checked as well as their number.
    /// </summary>
    private sealed class PanelProbe : ICellListener
    {
        public readonly List<string> calls = new();

        public void OnShipSelected(int index) => calls.Add("selected " + index);
        public void OnShipClicked(int index) => calls.Add("clicked " + index);
    }

    private readonly PanelProbe panel = new();
    private ShipRecyclerView list;

    /// <summary>The cell template as the upgrade panels' templates lay it out, in a 1000-high list.</summary>
    private void MakeList<TList, TCell>(params Ship[] ships) where TList : ShipRecyclerView, new() where TCell : BaseCellUpgrade, new()
    {
        ScrollRect scroll = Scroll("Ships", null, 220, 1000, horizontal: false);
        list = scroll.gameObject.AddComponent<TList>();
        list.CellListener = panel;
        list.data.AddRange(ships);

        RectTransform cell = Rect("Cell", null, 200, 200);
        // Switched off before any component is added, so the cell does not wake while its children
        // are still missing. The child names matter, as tests find the parts through the fields
        // the cell fills.
        cell.gameObject.SetActive(false);
        cell.gameObject.AddComponent<Image>();
        cell.gameObject.AddComponent<Button>();
        var element = cell.gameObject.AddComponent<LayoutElement>();
        Add<Text>("txtLevel", cell);
        Add<Text>("txtChosenSide", Add<Image>("imgSelected", cell).transform);
        Add<Image>("imgSelect", cell);
        RectTransform frame = Rect("Frame", cell);
        Add<Image>("imgShip", frame);
        Add<Image>("imgBorder", frame);
        Rect("Transparent", cell);
        Rect("icNotify", frame);
        var template = cell.gameObject.AddComponent<TCell>();
        template.scrollRect = list;
        template.element = element;

        list.cellTemplate = cell.gameObject;
        // Has to match the number of entries added above, since the list takes its row count from
        // here; RefillCells then applies it.
        list.totalCount = ships.Length;
        list.RefillCells();
    }

    /// <summary>
    /// Looks the cell up afresh by its index on each call, and Single throws unless exactly one
    /// active cell has it.
    /// </summary>
    private BaseCellUpgrade Cell(int index) =>
        list.GetComponent<ScrollRect>().content.GetComponentsInChildren<BaseCellUpgrade>().Single(c => c.index == index);

    private static Ship Entry(int level, int unlock, int selected = 0, bool focus = false) =>
        new() { level = level, unlock = unlock, selected = selected, focus = focus };

    /// <summary>
    /// Reads the part's own switch and ignores its parents, so a part can count as shown under a
    /// hidden parent.
    /// </summary>
    private static bool Shown(Component part) => part.gameObject.activeSelf;

    [Fact]
    public void Cells_show_level_picture_lock_focus_and_selection()
    {
        MakeList<MainShipRecyclerView, ShipCell>(Entry(5, 1, selected: 1), Entry(1, 0), Entry(3, 1, focus: true));

        BaseCellUpgrade chosen = Cell(0), locked = Cell(1), focused = Cell(2);
        Assert.Equal("5", chosen.levelTxt.text);
        Assert.Same(UISpriteContainer.listSpritesMainship[1], locked.shipImg.sprite);
        Assert.Equal(new[] { true, false, false }, new[] { chosen, locked, focused }.Select(c => Shown(c.tickSelectImg)));
        Assert.Equal(new[] { false, false, true }, new[] { chosen, locked, focused }.Select(c => Shown(c.focusImg)));

        // A locked entry is greyed on its picture, border and background alike, while an unlocked
        // one has no material on picture or background. The ?. turns a missing material into a
        // failed comparison instead of an exception.
        foreach (Graphic g in new Graphic[] { locked.shipImg, locked.shipBorderImg, locked.GetComponent<Image>() })
            Assert.Equal("Custom/UI/Grayscale", g.material?.shader);
        Assert.False(locked.transparent.activeSelf);
        Assert.Null(chosen.shipImg.material);
        Assert.Null(chosen.GetComponent<Image>().material);
        Assert.True(chosen.transparent.activeSelf);
        Assert.Equal(200, chosen.element.preferredWidth);
        Assert.Equal(200, chosen.element.preferredHeight);
    }

    [Fact]
    public void A_first_tap_focuses_and_a_second_on_an_unlocked_entry_selects()
    {
        MakeList<MainShipRecyclerView, ShipCell>(Entry(5, 1, selected: 1, focus: true), Entry(1, 0), Entry(3, 1));

        // The first tap moves the focus from entry 0 to 1 and reports a click. The second finds
        // entry 1 already focused but locked, so it reports nothing. Entry 2 is unlocked, so its
        // two taps report a click and then a selection.
        Cell(1).GetComponent<Button>().onClick.Invoke();
        Assert.Equal(new[] { false, true, false }, list.data.Select(s => s.focus));
        Assert.Equal(new[] { false, true, false }, new[] { 0, 1, 2 }.Select(i => Shown(Cell(i).focusImg)));
        Cell(1).GetComponent<Button>().onClick.Invoke();   // locked: nothing more

        Cell(2).GetComponent<Button>().onClick.Invoke();
        Cell(2).GetComponent<Button>().onClick.Invoke();

        Assert.Equal(new[] { "clicked 1", "clicked 2", "selected 2" }, panel.calls);
    }

    [Fact]
    public void Without_a_listener_taps_change_only_the_focus()
    {
        MakeList<DroneRecyclerView, DroneCell>(Entry(2, 1), Entry(2, 1));
        // Cleared after the list is built, so the cells already exist when it goes. The entry is
        // unlocked, so the second tap takes the path that would otherwise report a selection.
        list.CellListener = null;
        Cell(1).GetComponent<Button>().onClick.Invoke();
        Cell(1).GetComponent<Button>().onClick.Invoke();
        Assert.True(list.data[1].focus);
        Assert.Empty(panel.calls);
    }

    [Fact]
    public void A_drone_tick_names_its_side()
    {
        MakeList<DroneRecyclerView, DroneCell>(Entry(1, 1, selected: 1), Entry(1, 1, selected: 2), Entry(1, 1));
        // Includes inactive objects because the tick of an unselected drone is hidden; its text
        // must still be empty, so a reused cell shows no old side. Selected value 1 reads as Left
        // and 2 as Right.
        string Side(int i) => Cell(i).tickSelectImg.GetComponentInChildren<Text>(includeInactive: true).text;
        Assert.Equal("Left", Side(0));
        Assert.Equal("Right", Side(1));
        Assert.Equal("", Side(2));
        Assert.Same(UISpriteContainer.listSpritesDrone[1], Cell(1).shipImg.sprite);
    }
}
