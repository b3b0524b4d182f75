using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Helper;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>
/// One of eight sale packs at a time, swapped at fixed slots of the local day. A cycle offers each pack
/// once in random order; a pack is never offered twice running. The home header keeps its own
/// countdown on the same clock, and whichever countdown ends first rotates the pack for that slot.
/// </summary>
public class PopupBigSale : BasePopUp
{
    public const string PREF_INDEX = "pref_index_bigsale";
    public const string PREF_ARRAY = "pref_array_index_bigsale";
    public const int PACK_COUNT = 8;
    public const int ITEM_PACKS = 4;
    public const int DEFAULT_SLOT_SECONDS = 10800;

    public List<BigSaleModel.IAPPack> listPack;
    public GameObject saleItems, saleShips;
    public BigSaleItems bigSaleItems;
    public BigSaleShips bigSaleShips;
    public Text txtTimer;
    public Button btnClose, btnBuy;
    public readonly System.Random random = new();
    public ZClock timerController;

    public PopupBigSale(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
        listPack = GameManager.Instance.IAPPackList.iap_pack;
        saleItems = TransformUtils.GetGameObjectRecursive(panel, "BigSaleItems");
        saleShips = TransformUtils.GetGameObjectRecursive(panel, "BigSaleShips");
        txtTimer = Find<Text>("txtTimer");
        btnClose = Find<Button>("btnClose");
        btnBuy = Find<Button>("btnBuy");
        bigSaleItems = new BigSaleItems(saleItems.transform, listPack.GetRange(0, ITEM_PACKS), this);
        bigSaleShips = new BigSaleShips(saleShips.transform, listPack.GetRange(ITEM_PACKS, PACK_COUNT - ITEM_PACKS), this);
        btnClose.SetAction(controller.ClosePopUp);
        timerController = txtTimer.gameObject.AddComponent<ZClock>().Init(EClock.BIG_SALE, SlotLength);
        if (arrayIndex == null) ResetListIndex();
        if (!HasIndex) indexBigsale = random.Next(0, PACK_COUNT);
    }

    public override void LoadTemplate() => panel = PlaceTemplate("Popup_BigSale");

    /// <summary>The remote slot length; one of 0 or less would never end, so it reads as the default.</summary>
    public static int SlotLength
    {
        get
        {
            var seconds = RemoteConfigHelper.GetDurationChangeBigSalePack();
            return seconds > 0 ? seconds : DEFAULT_SLOT_SECONDS;
        }
    }

    /// <summary>The pack on offer, 0 to 7; anything else stored reads as 0.</summary>
    public static int indexBigsale
    {
        get => HasIndex ? PlayerPrefs.GetInt(PREF_INDEX) : 0;
        set => PlayerPrefs.SetInt(PREF_INDEX, value);
    }

    private static bool HasIndex => PlayerPrefs.HasKey(PREF_INDEX) && IsPack(PlayerPrefs.GetInt(PREF_INDEX));

    private static bool IsPack(int index) => index >= 0 && index < PACK_COUNT;

    /// <summary>The packs left in this cycle, or null when none are stored or what is stored is not a list of packs.</summary>
    public static List<int> arrayIndex
    {
        get
        {
            List<int> list;
            try
            {
                list = ZPrefs.GetListInt(PREF_ARRAY);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                Debug.LogWarning("Big sale cycle \"" + PlayerPrefs.GetString(PREF_ARRAY, "") + "\" is not a list of packs; a new cycle starts");
                return null;
            }
            return list == null || list.Exists(index => !IsPack(index)) ? null : list;
        }
        set => ZPrefs.SetListInt(PREF_ARRAY, value);
    }

    public static void ResetListIndex()
    {
        var all = new List<int>(PACK_COUNT);
        for (var i = 0; i < PACK_COUNT; i++) all.Add(i);
        arrayIndex = all;
    }

    /// <summary>The begin of the slot the device clock is in.</summary>
    public static DateTime getBeginTime() => BeginOfSlot(GameClock.LocalNow, SlotLength);

    /// <summary>Local midnight plus the whole slots elapsed since it.</summary>
    public static DateTime BeginOfSlot(DateTime local, int slotSeconds)
    {
        var elapsed = (int)local.TimeOfDay.TotalSeconds;
        return local.Date.AddSeconds(elapsed / slotSeconds * (long)slotSeconds);
    }

    /// <summary>
    /// Rotates the pack once per slot: only a caller that finds the stored begin older than the current
    /// slot draws; a later caller in the same slot (the other countdown) only restarts the clock.
    /// </summary>
    public void GetNewIndex()
    {
        var begin = getBeginTime();
        if (PlayerPrefs.GetInt(EClock.BIG_SALE.ToString(), 0) < ZClock.Date2Epoch(begin)) Rotate();
        timerController.onSave(begin);
        StartClock(timerController);
    }

    /// <summary>Starts a big-sale clock on the current slot, with the slot length read now as the slot's begin is.</summary>
    public static void StartClock(ZClock clock)
    {
        clock.duration = SlotLength;
        clock.onStart(getBeginTime());
    }

    private void Rotate()
    {
        var list = arrayIndex;
        if (list == null)
        {
            ResetListIndex();
            list = arrayIndex;
        }
        list.Remove(indexBigsale);
        // Only a damaged cycle can run dry here; the next one starts.
        if (list.Count == 0)
        {
            ResetListIndex();
            list = arrayIndex;
            list.Remove(indexBigsale);
        }
        arrayIndex = list;
        indexBigsale = list[random.Next(0, list.Count)];
        // The pack just drawn is the cycle's last: the next cycle holds all eight again.
        if (list.Count == 1) ResetListIndex();
    }

    public override void OnStart(IPopupListener listen)
    {
        base.OnStart(listen);
        ShowPack();
        StartClock(timerController);
        if (timerController.isComplete()) onCooldownComplete();
        else timerController.onCooldown(txtTimer, onCooldownComplete);
    }

    public override void OnStop() => timerController.StopAllCoroutines();

    /// <summary>The pack is bought through the store; only a completed purchase grants it.</summary>
    public void Buy(BigSaleModel.IAPPack pack) => StorePurchase.Buy(pack.id, pack.listItem[0].title, () => BaseBigSale.OnBuy(pack, controller));

    public void onCooldownComplete()
    {
        GetNewIndex();
        timerController.onCooldown(txtTimer, onCooldownComplete);
        ShowPack();
    }

    private void ShowPack()
    {
        var index = indexBigsale;
        var items = index < ITEM_PACKS;
        saleItems.SetActive(items);
        saleShips.SetActive(!items);
        if (items) bigSaleItems.FillByIndex(index);
        else bigSaleShips.FillByIndex(index);
    }
}
