/*
 * Registers and builds a scene that shows list, paging, reward and carousel widgets working
 * together. Build lays out the header, pager and footer, and the page builders hand back objects
 * that are then wired to each other and to a DemoScript. The counter labels made by the header are
 * shared with the rewards page, which updates them as collected items arrive. Components that need
 * their references on waking are added while their object is inactive, then switched on. Once the
 * scene runs, DemoScript fills the ship list and then repeats a timed tour of the three pages.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Helper;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Scrollrect;
using UIText = Vantorel.Engine.UI.Text;
using static Vantorel.Desktop.Demo.DemoUi;

namespace Vantorel.Desktop.Demo;

/// <summary>
/// "ListDemo": the game's list and scroll pieces on a home-like screen. A header with the fuel, gold
/// and gem counters; a pager of three pages with marks and arrows (a recycling list of the six ships
/// beside the focused ship's picture; reward rows with a collect button; the VIP carousel); and a
/// footer. A script turns the pages and collects now and then, so a screenshot catches them moving.
/// </summary>
public static class ListDemoScene
{
    public const string Name = "ListDemo";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    static void Build()
    {
        // A match value of 1 scales by height, so the canvas stays 1920 units tall while its width
        // follows the window's shape.
        Transform canvas = Stage(1f);

        RectTransform home = Node("Home", canvas);
        home.Stretch();
        var counters = Header(home);
        // The three out values are the live parts of the pages; the wiring below and the script
        // drive the pages through them.
        ScrollSnapRect pager = Pager(home, out Hangar hangar, out RewardsPage rewards, out ManualScrollRect vip);
        Footer(canvas);
        // Added after Home and Footer, so as a later sibling it draws above both.
        Node("ContainerVFX", canvas).Stretch();

        var vfx = new CollectVFX(home);
        // Must run before anything is collected: until then the page has no effect, no labels and
        // no listener on its button.
        rewards.Wire(vfx, counters);
        // The fields are set after the component is added. That is early enough because DemoScript
        // first reads them in Start.
        var script = pager.gameObject.AddComponent<DemoScript>();
        script.pager = pager;
        script.hangar = hangar;
        script.rewards = rewards;
        script.vip = vip;
    }

    // ---- header and footer ----

    static Dictionary<string, UIText> Header(Transform home)
    {
        Image bar = Sliced(home, "Header", "UI/panel_header");
        Place(bar.rectTransform, new Vector2(0, 1), Vector2.one, new Vector2(20, -190), new Vector2(-20, -30));
        // Labels are filed under the reward type, the same keys RewardsPage uses for its running
        // totals, so a collected type finds its counter directly.
        var amounts = new Dictionary<string, UIText>();
        (string key, string icon, int amount)[] counters = { ("fuel", "iconFuel", 120), ("gold", "iconGold", 25400), ("gem", "iconGem", 340) };
        for (int i = 0; i < counters.Length; i++)
        {
            var (key, iconName, amount) = counters[i];
            RectTransform counter = Node(key + "Counter", bar.transform);
            // Both anchors share one point, giving centres at 0.18, 0.50 and 0.82 of the bar's
            // width for the three counters.
            counter.anchorMin = counter.anchorMax = new Vector2(0.18f + 0.32f * i, 0.5f);
            counter.sizeDelta = new Vector2(110, 110);
            var pulse = counter.gameObject.AddComponent<Animator>();
            pulse.runtimeAnimatorController = Resources.Load<AnimatorController>("Common/CollectCounter");
            Image icon = Icon(counter, iconName, RewardIcons.Of(key), 100);
            icon.raycastTarget = false;
            // The n0 format groups thousands by the current culture, so 25400 shows as 25,400
            // under English settings. RewardsPage uses the same format when it rewrites the label.
            UIText label = Label(bar.transform, key + "Amount", amount.ToString("n0"), 44, "SairaSemiCondensed-SemiBold", Color.white, TextAnchor.MiddleLeft);
            label.rectTransform.anchorMin = label.rectTransform.anchorMax = new Vector2(0.18f + 0.32f * i, 0.5f);
            label.rectTransform.sizeDelta = new Vector2(200, 60);
            // The label shares its counter's anchor. Being 200 wide and centred 160 to the right,
            // it starts 60 from the anchor, just clear of the icon, which reaches 50.
            label.rectTransform.anchoredPosition = new Vector2(160, 0);
            amounts[key] = label;
        }
        return amounts;
    }

    static void Footer(Transform canvas)
    {
        Image bar = Sliced(canvas, "Footer", "UI/panel_header");
        Place(bar.rectTransform, Vector2.zero, new Vector2(1, 0), new Vector2(20, 30), new Vector2(-20, 190));
        Image chest = Icon(bar.transform, "TargetEffectCollect", "Chests/chest_common", 130);
        chest.raycastTarget = false;
        UIText hint = Label(bar.transform, "Hint", "Swipe the pages, tap a ship twice", 34, "SairaSemiCondensed-Medium", Ink, TextAnchor.MiddleCenter);
        // The bar is 160 high and the top offset is -90, so the hint keeps to the lowest 70 units,
        // inset 40 at each side.
        Place(hint.rectTransform, Vector2.zero, Vector2.one, new Vector2(40, 0), new Vector2(-40, -90));
    }

    // ---- the pager ----

    static ScrollSnapRect Pager(Transform home, out Hangar hangar, out RewardsPage rewards, out ManualScrollRect vip)
    {
        // The pager hangs from the top of Home: it starts 220 down and is 1260 tall, ending at
        // 1480. On a canvas 1920 high that leaves 440 below for the marks, the arrows and the
        // footer.
        RectTransform area = Node("Pager", home);
        area.anchorMin = area.anchorMax = new Vector2(0.5f, 1f);
        area.pivot = new Vector2(0.5f, 1f);
        area.sizeDelta = new Vector2(1080, 1260);
        area.anchoredPosition = new Vector2(0, -220);
        area.gameObject.AddComponent<RectMask2D>();
        var scroll = area.gameObject.AddComponent<ScrollRect>();
        // Sideways only and without coasting after release; the ScrollSnapRect added below does
        // the paging.
        scroll.vertical = false;
        scroll.inertia = false;
        RectTransform content = Node("Content", area);
        content.sizeDelta = new Vector2(1080, 1260);
        scroll.content = content;

        // Pages and titles are matched by index, so both arrays must have the same length. The
        // index is also the page number used with LerpToPage. Each page is as large as the pager's
        // window, so one page fills it.
        RectTransform[] pages = new RectTransform[3];
        string[] titles = { "Hangar", "Rewards", "VIP" };
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i] = Node(titles[i], content);
            pages[i].sizeDelta = new Vector2(1080, 1260);
            UIText title = Label(pages[i], "Title", titles[i], 64, "Saira-Bold", Gold, TextAnchor.MiddleCenter);
            Place(title.rectTransform, new Vector2(0, 1), Vector2.one, new Vector2(0, -100), Vector2.zero);
        }
        // The builders depend on the page order above: reordering the titles alone would put the
        // wrong heading on a page.
        hangar = HangarPage(pages[0]);
        rewards = RewardsOn(pages[1]);
        vip = VipPage(pages[2]);

        RectTransform marks = Node("Marks", home);
        marks.anchorMin = marks.anchorMax = new Vector2(0.5f, 0f);
        marks.sizeDelta = new Vector2(300, 80);
        marks.anchoredPosition = new Vector2(0, 370);
        var row = marks.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 24;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childForceExpandWidth = false;
        // One mark per page, since the pager receives this row as its selection icons. They start
        // with the same empty star that is given as the unselected sprite.
        for (int i = 0; i < pages.Length; i++) Icon(marks, "Mark" + i, "UI/star_empty", 64);
        Button prev = RoundButton(home, "Prev", "UI/Icons/icon_arrow_left", new Vector2(140, 370));
        Button next = RoundButton(home, "Next", "UI/Icons/icon_arrow_right", new Vector2(940, 370));

        // While the object is inactive a newly added component does not wake, so the sprites,
        // marks and buttons are all in place when the pager does. Adding it to an active object
        // would wake it with those fields still empty.
        area.gameObject.SetActive(false);
        var pager = area.gameObject.AddComponent<ScrollSnapRect>();
        pager.selectedPage = Sprite("UI/star_filled");
        pager.unselectedPage = Sprite("UI/star_empty");
        pager.pageSelectionIcons = marks;
        pager.prevButton = prev;
        pager.nextButton = next;
        area.gameObject.SetActive(true);
        // Only possible now, because the ship list was built before the pager existed.
        hangar.PassSidewaysDragsTo(pager);
        return pager;
    }

    static Button RoundButton(Transform parent, string name, string glyph, Vector2 at)
    {
        Image arrow = Icon(parent, name, glyph, 96);
        // Both anchors sit in the parent's bottom left corner, so the position counts from there.
        // On a canvas 1080 wide, 140 and 940 put the two arrows equally far from the sides.
        arrow.rectTransform.anchorMin = arrow.rectTransform.anchorMax = Vector2.zero;
        arrow.rectTransform.anchoredPosition = at;
        arrow.color = Gold;
        return arrow.gameObject.AddComponent<Button>();
    }

    // ---- page 1: a recycling list of ships ----

    sealed class Hangar : ICellListener
    {
        public MainShipRecyclerView list;
        public Image picture;
        public UIText caption;

        /// <summary>
        /// A click only previews the ship in the showcase; the selected marks in the data stay as
        /// they are.
        /// </summary>
        public void OnShipClicked(int index) => Show(index, "tap again to fly it");

        public void OnShipSelected(int index)
        {
            // Rewrites the mark on every entry, so that exactly one ship stays selected for a
            // valid index. For index 2, entry 2 gets the selected value and the other five are
            // cleared.
            for (int i = 0; i < list.data.Count; i++) list.data[i].selected = i == index ? Ship.SELECTED_MAIN_OR_LEFT : Ship.SELECTED_NONE;
            // The cells on screen still show the old marks, so they are refilled from the changed
            // data.
            list.RefillCells(0);
            Show(index, "chosen");
        }

        void Show(int index, string state)
        {
            // The same index reads the ship data and the sprite list, so it must be valid in both
            // and their order must agree.
            Ship ship = list.data[index];
            picture.sprite = UISpriteContainer.listSpritesMainship[index];
            // Assigning null matters after a locked ship was shown: it drops the greyscale
            // material, which would otherwise stay on the next, unlocked one.
            picture.material = ship.unlock > 0 ? null : new Material(BaseCellUpgrade.GRAYSCALE_SHADER);
            // A locked ship shows "locked" whatever state was passed in. Index 0 after Fill reads
            // "Ship 1 · level 12" with the tap hint beneath it.
            caption.text = $"Ship {index + 1} · level {ship.level}\n<color=grey>{(ship.unlock > 0 ? state : "locked")}</color>";
        }

        /// <summary>Once the scene is awake: the list made its data list when it woke.</summary>
        public void Fill()
        {
            // Six ships, of which the first three are unlocked and the first is selected and
            // focused. Entries are appended without clearing the list, so this is meant to run
            // once; a second call would leave twelve.
            int[] levels = { 12, 8, 5, 1, 1, 1 };
            for (int i = 0; i < levels.Length; i++)
                list.data.Add(new Ship { level = levels[i], unlock = i < 3 ? 1 : 0, selected = i == 0 ? 1 : 0, focus = i == 0 });
            // Set after the entries are added and before the refill, so the count the list works
            // with matches its data.
            list.totalCount = list.data.Count;
            list.RefillCells();
            // Gives the showcase its first caption, which is empty until a ship is shown.
            OnShipClicked(0);
        }

        /// <summary>
        /// The ship list scrolls vertically inside a pager that moves sideways, so a drag starting
        /// on the list has to be able to reach the pager. The object is switched off while the
        /// component is added, so the pager reference is set before it wakes.
        /// </summary>
        public void PassSidewaysDragsTo(ScrollSnapRect pager)
        {
            GameObject area = list.gameObject;
            area.SetActive(false);
            area.AddComponent<OverLapScroll>().parrentScrollRect = pager;
            area.SetActive(true);
        }
    }

    static Hangar HangarPage(RectTransform page)
    {
        Image frame = Sliced(page, "ShipList", "UI/panel_frame");
        // A column 300 wide at the page's left edge, from 40 to 340. The 130 left free at the top
        // clears the title, which takes 100. The showcase starts at 380, a gap of 40.
        Place(frame.rectTransform, new Vector2(0, 0), new Vector2(0, 1), new Vector2(40, 40), new Vector2(340, -130));
        RectTransform view = Node("Viewport", frame.transform);
        Place(view, Vector2.zero, Vector2.one, new Vector2(30, 30), new Vector2(-30, -30));
        view.gameObject.AddComponent<RectMask2D>();
        view.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0); // catches drags between cells
        RectTransform content = Node("Content", view);
        content.sizeDelta = new Vector2(0, 0);

        // Keeps the list asleep until its viewport, content, spacing and template are assigned.
        // Switching the frame on again wakes it, which creates the data list that Fill adds to.
        frame.gameObject.SetActive(false);
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = view;
        scroll.content = content;
        var list = frame.gameObject.AddComponent<MainShipRecyclerView>();
        list.spacing = 16;
        // The template needs the list for its cells' scrollRect field, so the list component has
        // to exist first.
        list.cellTemplate = ShipCellTemplate(list);
        frame.gameObject.SetActive(true);


        var hangar = new Hangar { list = list };
        // Cell clicks and selections come back through this interface and end in Show, which needs
        // the picture and caption assigned below.
        list.CellListener = hangar;
        Image showcase = Sliced(page, "Showcase", "UI/panel_frame");
        Place(showcase.rectTransform, new Vector2(0, 0), Vector2.one, new Vector2(380, 40), new Vector2(-40, -130));
        hangar.picture = Icon(showcase.transform, "Picture", UISpriteContainer.listSpritesMainship[0], 480);
        hangar.picture.rectTransform.anchoredPosition = new Vector2(0, 120);
        hangar.caption = Label(showcase.transform, "Caption", "", 44, "SairaSemiCondensed-SemiBold", Color.white, TextAnchor.MiddleCenter);
        Place(hangar.caption.rectTransform, Vector2.zero, new Vector2(1, 0), new Vector2(20, 60), new Vector2(-20, 300));
        return hangar;
    }

    /// <summary>The ship cell as the upgrade panel lays it out: slot, picture, level on its backing, focus frame and tick.</summary>
    static GameObject ShipCellTemplate(ShipRecyclerView list)
    {
        // Made without a parent, so the template lies outside the canvas. Its size comes from the
        // shared cell constants, not from numbers repeated here.
        Image cell = Sliced(null, "ShipCell", "UI/item_slot");
        cell.rectTransform.sizeDelta = new Vector2(BaseCellUpgrade.SHIP_CELL_WIDTH, BaseCellUpgrade.SHIP_CELL_HEIGHT);
        // Inactive from here on, so the template is not drawn and the ShipCell added at the end
        // does not wake in it.
        cell.gameObject.SetActive(false);
        cell.gameObject.AddComponent<Button>();
        var element = cell.gameObject.AddComponent<LayoutElement>();
        Image ship = Icon(cell.transform, "imgShip", UISpriteContainer.listSpritesMainship[0], 150);
        // The picture and the overlays below ignore the pointer, so a tap lands on the cell's own
        // image and reaches its Button.
        ship.raycastTarget = false;
        Image border = Sliced(cell.transform, "imgBorder", "UI/panel_frame");
        border.rectTransform.Stretch();
        border.color = new Color(1, 1, 1, 0.35f);
        border.raycastTarget = false;
        Image focus = Sliced(cell.transform, "imgSelect", "UI/tab_active");
        // Negative lower and positive upper offsets push the focus frame 8 units past the cell on
        // each side, so it shows around the edge.
        Place(focus.rectTransform, Vector2.zero, Vector2.one, new Vector2(-8, -8), new Vector2(8, 8));
        focus.color = new Color(1, 1, 1, 0.45f);
        focus.raycastTarget = false;
        Image backing = Sliced(cell.transform, "Transparent", "UI/amount_backing");
        backing.rectTransform.anchorMin = backing.rectTransform.anchorMax = new Vector2(0.5f, 0f);
        backing.rectTransform.sizeDelta = new Vector2(110, 44);
        backing.rectTransform.anchoredPosition = new Vector2(0, 30);
        backing.raycastTarget = false;
        UIText level = Label(backing.transform, "txtLevel", "1", 30, "SairaSemiCondensed-SemiBold", Color.white, TextAnchor.MiddleCenter);
        level.rectTransform.Stretch();
        Image tick = Icon(cell.transform, "imgSelected", "UI/Icons/icon_check", 52);
        tick.rectTransform.anchorMin = tick.rectTransform.anchorMax = Vector2.one;
        // Measured inwards from the top right corner: a tick 52 wide centred 34 in leaves a margin
        // of 8.
        tick.rectTransform.anchoredPosition = new Vector2(-34, -34);
        tick.color = new Color(0.78f, 1f, 0.42f);
        tick.raycastTarget = false;
        Image notify = Icon(cell.transform, "icNotify", "UI/badge_alert", 40);
        notify.rectTransform.anchorMin = notify.rectTransform.anchorMax = new Vector2(0, 1);
        notify.rectTransform.anchoredPosition = new Vector2(30, -30);
        // The badge starts hidden.
        notify.gameObject.SetActive(false);

        // Only the list and the layout element are handed over; the child images and the level
        // text are not. Check how ShipCell finds them before renaming or moving a child.
        var script = cell.gameObject.AddComponent<ShipCell>();
        script.scrollRect = list;
        script.element = element;
        return cell.gameObject;
    }

    // ---- page 2: reward rows and the collect effect ----

    sealed class RewardsPage
    {
        public readonly List<(string type, int amount, ItemReward row)> rows = new();
        public Button collect;
        /// <summary>
        /// Runs the coroutines, because this class is a plain object and cannot start them itself.
        /// </summary>
        public MonoBehaviour host;
        CollectVFX vfx;
        Dictionary<string, UIText> amounts;
        /// <summary>
        /// These starting amounts repeat the ones in Header and must stay equal to them. A label is
        /// rewritten from here on collection, so gold goes from 25400 to 26900 after the 1500 row;
        /// a mismatch would make the counter jump.
        /// </summary>
        readonly Dictionary<string, int> totals = new() { ["fuel"] = 120, ["gold"] = 25400, ["gem"] = 340 };

        /// <summary>
        /// Call once: each call adds another listener, and two would collect twice for one tap.
        /// </summary>
        public void Wire(CollectVFX effect, Dictionary<string, UIText> counters)
        {
            vfx = effect;
            amounts = counters;
            collect.onClick.AddListener(CollectAll);
        }

        public void CollectAll()
        {
            // A type holding a placeholder is completed with 2, the same number given to SetInfo
            // for the rows, so "mainpuzzle{0}" becomes "mainpuzzle2". Each effect starts where
            // that row's icon is at this moment.
            foreach (var (type, amount, row) in rows)
                Collect(type.Contains("{0}") ? string.Format(type, 2) : type, amount, row.imgIconReward.transform.position);
        }

        /// <summary>
        /// Starts the effect and returns at once. The total changes only when the effect calls
        /// back, so the counter moves later than the tap.
        /// </summary>
        public void Collect(string name, int amount, Vector3 from)
        {
            host.StartCoroutine(vfx.SpawnItem(name, from, 6, () =>
            {
                // Types without a counter, such as "mainpuzzle2", still play the effect but change
                // no total.
                if (!totals.ContainsKey(name)) return;
                totals[name] += amount;
                // Needs a label for each key in totals; a missing one would throw here. Header
                // supplies fuel, gold and gem.
                amounts[name].text = totals[name].ToString("n0");
            }));
        }
    }

    static RewardsPage RewardsOn(RectTransform page)
    {
        Image frame = Sliced(page, "Rewards", "UI/panel_frame");
        // Anchored to the page's middle line, from 120 below to 260 above it, so 380 high. The
        // button's top edge is at -220, leaving 100 between them.
        Place(frame.rectTransform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(40, -120), new Vector2(-40, 260));
        var line = frame.gameObject.AddComponent<HorizontalLayoutGroup>();
        line.padding = new RectOffset(60, 60, 50, 50);
        line.spacing = 40;
        line.childAlignment = TextAnchor.MiddleCenter;
        line.childForceExpandWidth = false;
        line.childForceExpandHeight = false;
        // The layout only places the rows and leaves their sizes alone.
        line.childControlWidth = line.childControlHeight = false;
        var rewards = new RewardsPage();
        foreach (var (type, amount) in new[] { ("gold", 1500), ("gem", 25), ("mainpuzzle{0}", 3), ("fuel", 20) })
            rewards.rows.Add((type, amount, new ItemReward(frame.transform).SetInfo(type, amount, 2)));

        Image button = Sliced(page, "Collect", "UI/button_primary");
        button.rectTransform.anchorMin = button.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        button.rectTransform.sizeDelta = new Vector2(360, 120);
        button.rectTransform.anchoredPosition = new Vector2(0, -280);
        Label(button.transform, "Caption", "Collect", 48, "Saira-Bold", Color.white, TextAnchor.MiddleCenter).rectTransform.Stretch();
        rewards.collect = button.gameObject.AddComponent<Button>();
        // A Button serves as host because it is a component on an object that lives as long as the
        // page does.
        rewards.host = rewards.collect;
        return rewards;
    }

    // ---- page 3: the VIP carousel ----

    static ManualScrollRect VipPage(RectTransform page)
    {
        RectTransform window = Node("Window", page);
        // Five badges of 240 with four gaps of 60 need 1440 units, more than the 1000 of this
        // window, so the mask cuts off the rest and the carousel has something to scroll.
        window.sizeDelta = new Vector2(1000, 360);
        window.anchoredPosition = new Vector2(0, 120);
        window.gameObject.AddComponent<RectMask2D>();
        RectTransform badges = Node("Badges", window);
        var row = badges.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 60;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = row.childControlHeight = false;
        for (int tier = 1; tier <= 5; tier++) Icon(badges, "vip" + tier, RewardIcons.Of("vip" + tier), 240);

        // Inactive while the carousel is set up, so it wakes with its content, direction and item
        // size known. The badge row is both the carousel's object and its content.
        badges.gameObject.SetActive(false);
        var carousel = badges.gameObject.AddComponent<ManualScrollRect>();
        carousel.content = badges;
        carousel.Horizontal = true;
        // Equal to the icon size passed above; change the two together.
        carousel.width = 240;
        carousel.height = 240;
        badges.gameObject.SetActive(true);

        UIText hint = Label(page, "Keys", "Keys 1 to 5 pick a tier", 40, "SairaSemiCondensed-Medium", Ink, TextAnchor.MiddleCenter);
        hint.rectTransform.sizeDelta = new Vector2(900, 60);
        hint.rectTransform.anchoredPosition = new Vector2(0, -160);
        Image less = Icon(page, "PreviousTier", "UI/Icons/icon_arrow_left", 96);
        less.rectTransform.anchoredPosition = new Vector2(-200, -300);
        // The arrows call the carousel directly, so a tap and the script's NextStage act on the
        // same position.
        less.gameObject.AddComponent<Button>().onClick.AddListener(carousel.PreviousStage);
        Image more = Icon(page, "NextTier", "UI/Icons/icon_arrow_right", 96);
        more.rectTransform.anchoredPosition = new Vector2(200, -300);
        more.gameObject.AddComponent<Button>().onClick.AddListener(carousel.NextStage);
        return carousel;
    }

    /// <summary>Turns the pages and collects on a loop, so the screen shows its motion without a player.</summary>
    sealed class DemoScript : MonoBehaviour
    {
        public ScrollSnapRect pager;
        public Hangar hangar;
        public RewardsPage rewards;
        public ManualScrollRect vip;

        protected override void Start()
        {
            // The list has woken by now, so its data exists. Filling comes before the loop, which
            // scrolls the list and reads the showcase picture's position.
            hangar.Fill();
            StartCoroutine(Loop());
        }

        IEnumerator Loop()
        {
            // Runs for as long as the component does. One round waits 0.3 + 2.2 + 1.2 + 1.6 + 3 ×
            // 0.8 + 1 = 8.7 seconds.
            while (true)
            {
                yield return new WaitForSeconds(0.3f);
                // A push to the list's scroll velocity, so the cells are seen recycling while the
                // first page is open.
                hangar.list.GetComponent<ScrollRect>().velocity = new Vector2(0, 700);
                // Gold won on the hangar page flies up from the ship's picture.
                rewards.Collect("gold", 500, hangar.picture.transform.position);
                yield return new WaitForSeconds(2.2f);
                pager.NextScreen();
                // Gives the page turn time to finish, because CollectAll reads the icons'
                // positions when it is called.
                yield return new WaitForSeconds(1.2f);
                rewards.CollectAll();
                yield return new WaitForSeconds(1.6f);
                pager.NextScreen();
                for (int i = 0; i < 3; i++)
                {
                    yield return new WaitForSeconds(0.8f);
                    vip.NextStage();
                }
                yield return new WaitForSeconds(1f);
                // Puts the carousel, pager and list back to their start. The page turns above are
                // relative, so without this the next round would begin on the VIP page.
                vip.LefpToStage(0);
                pager.LerpToPage(0);
                hangar.list.RefillCells(0);
            }
        }
    }
}
