using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Battle;

/// <summary>
/// The ship manager of every battle but the tutorial: in solo campaign levels and tournaments a death
/// may lead to a paid revival offer before the defeat. Each battle has one ending: a victory cancels
/// an offer still waiting for the player, and once a defeat or a campaign victory began nothing
/// else ends the battle.
/// </summary>
public class ShipManagerWrapper : ShipManager
{
    public LevelUIController LevelUI;
    public int maxDie = -1;
    public StepRoutine coShowRevival;

    bool defeatBegun;
    readonly DelayedActions offers = new();
    readonly Action showOffer;

    public ShipManagerWrapper(LevelManager controller, LevelUIController levelUI) : base(controller)
    {
        LevelUI = levelUI;
        showOffer = ShowRevival;
    }

    static Model.Player.ZPlayer Player => GameManager.ZPlayer;

    static int ModeGame => GameManager.Instance.ModeGame;

    static bool SoloCampaign => ModeGame == GameManager.MODE_CAMPAIGN && Player.GameType != Model.Player.ZPlayer.GAME_TYPE_HELP;

    /// <summary>In campaign levels the victory ends the battle at once; a tournament map change waits for the revival.</summary>
    protected override bool AwaitsRevival => shipController.dead && ModeGame == GameManager.MODE_TOURNAMENT;

    bool OfferActive => coShowRevival != null || (LevelUI?.popUpRevival.IsOpen ?? false);

    public override void onDefeat()
    {
        if (resultStarted || defeatBegun) return;
        if (maxDie == -1) maxDie = Allowance();
        bool offered = LevelUI != null && maxDie != 0
            && (SoloCampaign || ModeGame == GameManager.MODE_TOURNAMENT)
            && Player.Gold >= RemoteConfigHelper.getRevivalRequireWithoutSkill();
        if (!offered)
        {
            showDefeated();
            return;
        }
        StopPendingOffer();
        coShowRevival = offers.Start(controller, delayShowRevival, showOffer);
    }

    static int Allowance()
    {
        if (SoloCampaign) return Player.getDeadStory();
        if (ModeGame == GameManager.MODE_TOURNAMENT) return Player.zPlayerMapping.vip_id == 0 ? 0 : Player.getDeadTour();
        return 1;
    }

    void ShowRevival()
    {
        coShowRevival = null;
        LevelUI.showContinute(this);
    }

    void StopPendingOffer()
    {
        coShowRevival?.Stop();
        coShowRevival = null;
    }

    public override void onVictory()
    {
        if (defeatBegun) return;
        if (ModeGame == GameManager.MODE_CAMPAIGN && OfferActive)
        {
            StopPendingOffer();
            if (LevelUI.popUpRevival.IsOpen) LevelUI.popUpRevival.close();
        }
        base.onVictory();
        if (resultStarted) LevelUI?.onEndingBegun();
    }

    /// <summary>The battle is lost.</summary>
    public void showDefeated()
    {
        defeatBegun = true;
        LevelUI?.onEndingBegun();
        base.onDefeat();
    }

    public void ResetWithOutSkill()
    {
        if (!CanRevive) return;
        shipController.gameObject.SetActive(true);
        shipController.ResetHealth(true);
        OnAppear();
    }

    public void ResetWithSkill()
    {
        if (!CanRevive) return;
        shipController.gameObject.SetActive(true);
        shipController.ResetSkill(true);
        shipController.ResetHealth(false);
        OnAppear();
    }

    static bool CanRevive => ModeGame is GameManager.MODE_CAMPAIGN or GameManager.MODE_TOURNAMENT;

    public void updateDie() => maxDie--;

    /// <summary>A tournament victory that came while the ship lay dead runs once it is back.</summary>
    public void OnRevivalDone() => OnRevived();
}
