using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Battle;

/// <summary>
/// The player's side of a battle: spawns and flies the local ship, keeps coins and score, applies
/// the hostile effects, and turns the battle's end into each mode's follow-up.
/// </summary>
public class ShipManager : IShip
{
    public const float delayShowRevival = 1.5f;
    public const string URL_MAINSHIP = "Ship/MainShip/MainShip{0}/MainShip{1}";
    public const float DURATION_AFFECT = 3.0f;
    public const float DEF_SPEED_AFFECT = 0.08f;

    public LevelManager controller;
    public int iGold;
    public int iScore;
    public int iFadingScore;
    public BaseMainShipController shipController;
    public PlayerTouchController touchController;

    public ShipManager(LevelManager controller)
    {
        this.controller = controller;
    }

    public virtual void InitShip(ShipModel shipModel) { }

    public virtual void onStart() { }

    public virtual void onUpdate() { }

    public virtual void onCoinChanged(int unit) { }

    public virtual void onScoreChanged(int unit) { }

    public void AddItemCollected(int type, int unit) { }

    public void onDamaged() { }

    public void onSetUIbyRank(int rank) { }

    public virtual void onVictory() { }

    public virtual void onDefeat() { }

    public virtual IEnumerator QuitCampaignGame(bool isWin)
    {
        yield break;
    }

    public void StopFire() { }

    public void ContinueFire() { }

    public virtual void OnAppear() { }

    public void OnLeaving(Action callback) { }

    public void onMoveSlow() { }

    public void onBlockWeapon() { }

    public void unBlockWeapon() { }

    public void StopAllAffect() { }
}
