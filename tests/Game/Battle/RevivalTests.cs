/*
 * Follows a death in battle through the paid revival offer to one of its ends: a revival, a
 * defeat, or a victory that arrives in the meantime. Open starts the battle and sets mode, VIP and
 * gold; Kill or KillAndWaitForOffer comes after it. The first death fixes the number of revivals
 * in Wrapper.maxDie, a delay in game time follows, and the offer then freezes time while its bar
 * runs down in real time. Victory and defeat exclude each other, and whichever comes first stands.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Realtime;

namespace Vantorel.Game.Tests.Battle;

public class RevivalTests : BattleSceneTest
{
    /// <summary>
    /// The prices the game is expected to charge, used here as purse sizes that are just enough or
    /// one short.
    /// </summary>
    const int PRICE = 1000;
    const int PRICE_WITH_SKILL = 1500;

    ShipManagerWrapper Wrapper => (ShipManagerWrapper)Ships;
    PopUpRevival Offer => level.uiController.popUpRevival;

    void Open(int gold, int mode = GameManager.MODE_CAMPAIGN, int gameType = ZPlayer.GAME_TYPE_SOLO, int vip = 0)
    {
        // Opened as a solo level (the test maps are campaign maps); a death reads the mode when it comes.
        OpenBattle();
        GameManager.Instance.ModeGame = mode;
        GameManager.ZPlayer.GameType = gameType;
        // VIP and gold have to be in place before the first death, when the allowance is worked
        // out and the offer weighs the purse.
        GameManager.ZPlayer.zPlayerMapping.vip_id = vip;
        GameManager.ZPlayer.Gold = gold;
        FlyIn();
    }

    void Kill()
    {
        // Hits don't count during the spawn blink, so the fatal one has to wait for its end.
        Assert.True(host.StepUntil(() => !Ship.undamaged, 600));
        Ship.decreaseHealth(Ship.ship.Health + 10);
        Assert.True(Ship.dead);
    }

    void KillAndWaitForOffer()
    {
        Kill();
        // 200 frames are a little over 3 seconds, about twice the offer's delay.
        Assert.True(host.StepUntil(() => Offer.IsOpen, 200));
    }

    [Theory]
    [InlineData(GameManager.MODE_CAMPAIGN, ZPlayer.GAME_TYPE_SOLO, 0)]
    [InlineData(GameManager.MODE_CAMPAIGN, ZPlayer.GAME_TYPE_SOLO, 3)]
    [InlineData(GameManager.MODE_TOURNAMENT, ZPlayer.GAME_TYPE_TOURNAMENT, 0)]
    [InlineData(GameManager.MODE_TOURNAMENT, ZPlayer.GAME_TYPE_TOURNAMENT, 3)]
    [InlineData(GameManager.MODE_CAMPAIGN, ZPlayer.GAME_TYPE_HELP, 3)]
    [InlineData(GameManager.MODE_PVP, ZPlayer.GAME_TYPE_PVP_2, 3)]
    public void The_first_death_sets_the_allowance_by_mode_and_vip(int mode, int gameType, int vip)
    {
        Open(PRICE, mode, gameType, vip);
        var player = GameManager.ZPlayer;
        // A tournament gives no revival without VIP, and a solo campaign gives one more than the
        // VIP bonus. Help and PvP games have an allowance of 1 as well, yet no offer is made in
        // them.
        int expected = mode == GameManager.MODE_TOURNAMENT ? (vip == 0 ? 0 : player.getVip().deadTourMore)
            : gameType == ZPlayer.GAME_TYPE_SOLO ? player.getVip().deadStoryMore + 1 : 1;
        bool offered = expected > 0 && (gameType == ZPlayer.GAME_TYPE_SOLO || mode == GameManager.MODE_TOURNAMENT);
        Kill();
        Assert.Equal(expected, Wrapper.maxDie);
        // Two seconds outlast the delay of 1.5, so an offer that is still closed isn't coming.
        host.StepSeconds(2f);
        Assert.Equal(offered, Offer.IsOpen);
        // Without an offer the battle is already recorded as lost; with one the outcome stays
        // open.
        Assert.Equal(!offered, player.BattleInfo.state == BattleInfoModel.STATE_DIED);
    }

    [Fact]
    public void The_offer_opens_after_one_and_a_half_seconds_of_game_time_with_gold_equal_to_the_price()
    {
        Open(PRICE);
        Kill();
        host.StepSeconds(1.4f);
        Assert.False(Offer.IsOpen);
        // A pause holds the delay.
        level.uiController.PauseOnclick();
        host.StepSeconds(1f);
        Assert.False(Offer.IsOpen);
        level.uiController.ContinueOnclick();
        // 0.1 s of the delay is left after the pause, about 6 frames, and 12 leave some margin.
        Assert.True(host.StepUntil(() => Offer.IsOpen, 12));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(5f, Offer.SliderCooldown.value, 1);
        // A purse of 1000 pays for the plain revival but not for the one with a skill at 1500.
        Assert.False(Offer.btnContinueWithSkill.interactable);
        Assert.False(Ships.Panel_Defeat.activeSelf);
    }

    /// <summary>
    /// The last row has plenty of gold, but three charges are already the full number, so there is
    /// no room for another.
    /// </summary>
    [Theory]
    [InlineData(PRICE_WITH_SKILL, 0, true)]
    [InlineData(PRICE_WITH_SKILL - 1, 0, false)]
    [InlineData(5000, 3, false)]
    public void Continue_with_skill_needs_its_price_and_room_for_a_charge(int gold, int charges, bool interactable)
    {
        Open(gold);
        Ship.countSkillC = charges;
        KillAndWaitForOffer();
        Assert.Equal(interactable, Offer.btnContinueWithSkill.interactable);
    }

    [Fact]
    public void Either_choice_revives_with_the_entry_flight_and_charges_its_price()
    {
        // From 2500 the revival with a skill takes 1500 and leaves 1000. That would pay for a
        // second revival, so the defeat further down comes from the used-up allowance and not from
        // lack of gold.
        Open(PRICE + PRICE_WITH_SKILL);
        Ship.countSkillC = 0;
        KillAndWaitForOffer();
        Offer.btnContinueWithSkill.onClick.Invoke();
        Assert.False(Offer.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(PRICE, GameManager.ZPlayer.Gold);
        Assert.Equal(1, Ship.countSkillC);
        Assert.True(Ship.gameObject.activeSelf);
        Assert.False(Ship.dead);
        // The revived ship starts again from below, near y = -8, and it has to finish the entry
        // flight before it fires.
        Assert.InRange(Ship.transform.position.y, -8f, -7.5f);
        FlyIn();
        Assert.True(Ship.isFire);

        // A VIP-less campaign player had one revival: the next death is the defeat at once.
        Assert.Equal(0, Wrapper.maxDie);
        Kill();
        Assert.True(Ships.Panel_Defeat.activeSelf);
    }

    [Fact]
    public void The_charge_never_takes_the_gold_below_zero()
    {
        Open(PRICE);
        KillAndWaitForOffer();
        // The purse shrinks after the offer has opened, so the price of 1000 meets just 10 gold
        // and the result stops at 0.
        GameManager.ZPlayer.Gold = 10;
        Offer.actionContinue();
        Assert.Equal(0, GameManager.ZPlayer.Gold);
    }

    [Fact]
    public void Five_presses_on_the_backdrop_empty_the_bar_and_lose_the_battle()
    {
        Open(PRICE);
        KillAndWaitForOffer();
        float full = Offer.SliderCooldown.value;
        for (int i = 0; i < 4; i++) Offer.OnPointerDownDelegate();
        // Each press takes 1.2 off the bar: four remove 4.8 of about 5, and the fifth empties it.
        Assert.Equal(full - 4 * 1.2f, Offer.SliderCooldown.value, 3);
        Offer.OnPointerDownDelegate();
        // A few frames let the offer notice the empty bar and close.
        host.Step(3);
        Assert.False(Offer.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Ships.Panel_Defeat.activeSelf);
    }

    [Fact]
    public void The_bar_runs_five_seconds_of_real_time_then_the_battle_is_lost()
    {
        Open(PRICE);
        KillAndWaitForOffer();
        // Game time stands still while the offer is open, so the bar has to run on unscaled time:
        // still open at 4.5 s, gone at 5.5 s.
        host.StepSeconds(4.5f);
        Assert.True(Offer.IsOpen);
        host.StepSeconds(1f);
        Assert.False(Offer.IsOpen);
        Assert.True(Ships.Panel_Defeat.activeSelf);
        Assert.Equal(BattleInfoModel.STATE_DIED, GameManager.ZPlayer.BattleInfo.state);
    }

    [Fact]
    public void A_second_offer_starts_where_the_first_one_stopped()
    {
        Open(3 * PRICE, vip: 3);
        // -1 means the allowance hasn't been worked out yet, which happens at the first death.
        Assert.True(Wrapper.maxDie == -1);
        KillAndWaitForOffer();
        Assert.True(host.StepUntil(() => Offer.SliderCooldown.value <= 3.1f, 400));
        float left = Offer.SliderCooldown.value;
        Offer.actionContinue();
        FlyIn();
        KillAndWaitForOffer();
        // The bar isn't refilled between offers; the 0.05 covers the frames it ran before being
        // read.
        Assert.InRange(Offer.SliderCooldown.value, left - 0.05f, left);
    }

    [Fact]
    public void Waves_cleared_while_the_offer_is_pending_or_open_cancel_it_and_the_victory_stands()
    {
        Open(PRICE);
        Kill();
        // The report of a kill completes the waves while the ship is already dead and the offer's
        // delay is running.
        level.spawnWave.onKillEnemy();
        // Three seconds is twice the delay, so an offer that had not been cancelled would be open
        // by now.
        host.StepSeconds(3f);
        Assert.False(Offer.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(BattleInfoModel.STATE_COMPLETED, GameManager.ZPlayer.BattleInfo.state);
        Assert.True(host.StepUntil(() => Ships.Panel_Victory.activeSelf, 600));
        Assert.False(Ships.Panel_Defeat.activeSelf);
        Assert.False(level.uiController.btnPause.gameObject.activeSelf);

        // Pausing the won level now does nothing, so a quit cannot drop its result.
        level.uiController.PauseOnclick();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(level.uiController.PopupPause.activeSelf);
    }

    [Fact]
    public void A_victory_closes_an_open_offer()
    {
        Open(PRICE);
        KillAndWaitForOffer();
        // The victory arrives while time is frozen by the offer, so it has to set the scale back
        // to 1 for its own panel to follow.
        Ships.onVictory();
        Assert.False(Offer.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(host.StepUntil(() => Ships.Panel_Victory.activeSelf, 600));
        // Longer than the bar's 5 seconds: a countdown left running behind the closed offer would
        // have brought the defeat panel by now.
        host.StepSeconds(6f);
        Assert.False(Ships.Panel_Defeat.activeSelf);
    }

    [Fact]
    public void A_death_after_the_victory_offers_nothing_and_loses_nothing()
    {
        Open(PRICE);
        Ships.onVictory();
        // Read after the victory, so the comparison below covers just what the late defeat does.
        int gold = GameManager.ZPlayer.Gold;
        Ships.onDefeat();
        host.StepSeconds(2f);
        Assert.False(Offer.IsOpen);
        Assert.False(Ships.Panel_Defeat.activeSelf);
        Assert.Equal(gold, GameManager.ZPlayer.Gold);
        Assert.Equal(BattleInfoModel.STATE_COMPLETED, GameManager.ZPlayer.BattleInfo.state);
    }

    [Fact]
    public void Once_the_defeat_began_a_victory_is_ignored_and_pause_is_gone()
    {
        Open(PRICE);
        KillAndWaitForOffer();
        // Lets the 5 second bar run out unanswered, which starts the defeat.
        host.StepSeconds(5.5f);
        Assert.True(Ships.Panel_Defeat.activeSelf);
        Assert.False(level.uiController.btnPause.gameObject.activeSelf);
        Ships.onVictory();
        host.StepSeconds(1f);
        Assert.False(Ships.Panel_Victory.activeSelf);
        Assert.Equal(BattleInfoModel.STATE_DIED, GameManager.ZPlayer.BattleInfo.state);
    }
}
