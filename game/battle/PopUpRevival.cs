using System.Globalization;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Battle;

/// <summary>
/// The revival offer: a 5 s bar in real time while the game's time stands still, and two priced
/// choices. The bar is set full only when bound, so a later offer starts where the last one stopped.
/// </summary>
public class PopUpRevival
{
    public const float COOLDOWN = 5f;
    /// <summary>Fixed steps a press on the backdrop takes off the bar.</summary>
    public const int PRESS_STEPS = 60;

    public GameObject panel;
    public Button btnContinue;
    public Button btnContinueWithSkill;
    public Text txtPriceWithSkill;
    public Text txtPriceWithoutSkill;
    public Text txtContinue;
    public Text txtContinueWithSkill;
    public Text txtTitleRevival;
    public Slider SliderCooldown;
    public ShipManagerWrapper shipManager;

    /// <summary>The prices of the open offer, read once when it opened.</summary>
    int priceWithSkill;
    int priceWithoutSkill;

    readonly ReusableRoutines<StepRoutine> countdowns;

    public PopUpRevival() => countdowns = StepRoutine.Pool(CountdownStep);

    public bool IsOpen => panel != null && panel.activeSelf;

    public void LoadPrefab(Transform root)
    {
        panel = TransformUtils.GetGameObjectRecursive(root, "PopupRevival");
        Transform node = panel.transform;
        btnContinue = TransformUtils.GetButtonRecursive(node, "btnContinue");
        btnContinueWithSkill = TransformUtils.GetButtonRecursive(node, "btnContinueWithSkill");
        txtPriceWithSkill = TransformUtils.GetTextRecursive(node, "txtPriceWithSkill");
        txtPriceWithoutSkill = TransformUtils.GetTextRecursive(node, "txtPriceWithoutSkill");
        txtContinue = TransformUtils.GetTextRecursive(node, "txtContinue");
        txtContinueWithSkill = TransformUtils.GetTextRecursive(node, "txtContinueWithSkill");
        txtTitleRevival = TransformUtils.GetTextRecursive(node, "txtTitleRevival");
        SliderCooldown = TransformUtils.GetComponentRecursive<Slider>(node, "SliderCooldown");
        ReadPrices();

        btnContinue.SetAction(actionContinue);
        btnContinueWithSkill.SetAction(actionContinueWithSkill);
        SliderCooldown.maxValue = COOLDOWN;
        SliderCooldown.minValue = 0f;
        SliderCooldown.value = COOLDOWN;
        btnContinueWithSkill.interactable = true;

        txtContinue.SetText(StringHelper.getValues("continue"));
        txtContinueWithSkill.SetText(StringHelper.getValues("continue"));
        txtTitleRevival.SetText(StringHelper.getValues("revival"));

        var press = new EventTrigger.Entry { eventID = EventTriggerType.PointerDown };
        press.callback.AddListener(_ => OnPointerDownDelegate());
        panel.GetComponent<EventTrigger>().triggers.Add(press);
    }

    void ReadPrices()
    {
        priceWithSkill = RemoteConfigHelper.getRevivalRequireWithSkill();
        priceWithoutSkill = RemoteConfigHelper.getRevivalRequireWithoutSkill();
        txtPriceWithSkill.SetNumber(priceWithSkill, provider: CultureInfo.InvariantCulture);
        txtPriceWithoutSkill.SetNumber(priceWithoutSkill, provider: CultureInfo.InvariantCulture);
    }

    static Model.Player.ZPlayer Player => GameManager.ZPlayer;

    public void show(ShipManager shipManager)
    {
        this.shipManager = (ShipManagerWrapper)shipManager;
        if (this.shipManager.maxDie <= 0) return;
        // The prices may have changed since the death was judged: the offer stands on what it shows.
        ReadPrices();
        if (Player.Gold < priceWithoutSkill)
        {
            this.shipManager.showDefeated();
            return;
        }
        panel.SetActive(true);
        btnContinueWithSkill.interactable = Player.Gold >= priceWithSkill
            && this.shipManager.shipController.countSkillC < RemoteConfigHelper.getMaxAmountSkill();
        SliderCooldown.StartPooledCoroutine(countdowns.Take());
        Time.timeScale = 0f;
    }

    public void close()
    {
        panel.SetActive(false);
        Time.timeScale = 1f;
    }

    /// <summary>The bar follows real time frame by frame, so it lasts its 5 s whatever the frame rate.</summary>
    object CountdownStep(StepRoutine countdown)
    {
        if (countdown.step > 0) SliderCooldown.value -= Time.unscaledDeltaTime;
        if (SliderCooldown.value > 0f) return null;
        close();
        shipManager.showDefeated();
        return StepRoutine.End;
    }

    public void actionContinue()
    {
        shipManager.ResetWithOutSkill();
        Pay(priceWithoutSkill);
    }

    public void actionContinueWithSkill()
    {
        shipManager.ResetWithSkill();
        Pay(priceWithSkill);
    }

    void Pay(int price)
    {
        shipManager.updateDie();
        Player.Gold = Math.Max(0, Player.Gold - price);
        close();
        shipManager.OnRevivalDone();
    }

    public void OnPointerDownDelegate() => SliderCooldown.value -= PRESS_STEPS * Time.fixedDeltaTime;
}
