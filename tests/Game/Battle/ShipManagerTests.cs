/*
 * Drives a whole battle scene and checks the ship's part in it: entry, victory, defeat, coins and
 * hostile effects. The tests start with OpenBattle, and those that need a ship under control call
 * FlyIn next, because firing starts after the entry flight. Outcomes are then forced by reporting
 * kills, calling the manager's handlers or damaging the ship, while the host steps frames so that
 * timed sequences can run. Results are read from the scene, the GameManager state and the recorded
 * quest and analytics calls, so the order of those calls matters.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Realtime;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Battle;

public class ShipManagerTests : BattleSceneTest
{
    [Fact]
    public void The_ship_flies_in_from_below_and_then_fires_and_steers()
    {
        OpenBattle();
        Assert.False(Ships.touchController.enabled);
        Assert.False(Ship.isFire);
        Assert.InRange(Ship.transform.position.y, -8f, -7.5f);
        FlyIn();
        Assert.True(Ship.isFire);
        Assert.True(Vector3.Distance(Ship.transform.position, new Vector3(0f, -2f, 0f)) <= 0.1f);
    }

    [Theory]
    [InlineData(Difficulty.HARD, 10, "main 4=1")]
    [InlineData(Difficulty.CRAZY, 3, "main 2=1")]
    [InlineData(Difficulty.CRAZY, 5, "main 3=1")]
    [InlineData(Difficulty.CRAZY, 10, null)]
    [InlineData(Difficulty.NORMAL, 3, null)]
    public void A_campaign_victory_counts_kills_and_its_main_quest(Difficulty difficulty, int levelNumber, string mainQuest)
    {
        OpenBattle();
        // Level and difficulty are set after opening but before the kills, because the main quest
        // is chosen when the last kill wins the battle.
        GameManager.InstanceCamp.Level = levelNumber;
        GameManager.InstanceCamp.Difficulty = difficulty;
        ReadMap(TestMaps.WithTurrets(3));
        // The map counts three turrets, so the third report is the winning one. The kill total
        // goes out as a single "daily 8+3", not as three separate reports.
        for (int i = 0; i < 3; i++) level.spawnWave.onKillEnemy();
        var expected = new List<string> { "daily 9+1", "daily 8+3" };
        if (mainQuest != null) expected.Add(mainQuest);
        Assert.Equal(expected, quests.Calls);
        Assert.Contains("fb_evt_story_state", analytics.Lines.Last());
    }

    [Fact]
    public void Victory_flies_out_shows_the_panel_for_two_seconds_then_goes_home_to_the_result()
    {
        OpenBattle();
        FlyIn();
        Ships.onVictory();
        Assert.True(Ship.undamaged);
        Assert.True(host.StepUntil(() => Ships.Panel_Victory.activeSelf, 600));
        Assert.True(Ship.transform.position.y > 5f);
        Assert.True(GameManager.InstanceCamp.IsWin);
        // Just over the two seconds the panel stays up, so the move to the result has been made by
        // the time it is checked.
        host.StepSeconds(2.1f);
        Assert.Equal(PanelIndex.PANEL_HOME_CAMPAIGN_SUMMARY, Vantorel.Game.Loading.MyScreenManager.Instance.HomePanelIndex);
    }

    [Fact]
    public void Death_shows_the_defeat_at_once_and_no_later_victory_runs()
    {
        OpenBattle();
        // One gold short of a revival: nothing is offered.
        GameManager.ZPlayer.Gold = RemoteConfigHelper.getRevivalRequireWithoutSkill() - 1;
        FlyIn();
        // Waits out the invulnerability that follows the entry, so that the blow below counts.
        host.StepUntil(() => !Ship.undamaged, 600);
        Ship.decreaseHealth(Ship.ship.Health + 10);
        Assert.False(Ship.gameObject.activeSelf);
        Assert.True(Ships.Panel_Defeat.activeSelf);
        Assert.Equal(BattleInfoModel.STATE_DIED, GameManager.ZPlayer.BattleInfo.state);

        // The waves running out after the defeat began change nothing.
        level.spawnWave.onKillEnemy();
        host.Step(5);
        Assert.False(Ships.Panel_Victory.activeSelf);
        // Defeat and the late kill together leave a single "daily 8" report; a second one would
        // mean the battle had been settled twice.
        Assert.Equal(1, quests.Calls.Count(c => c.StartsWith("daily 8")));
    }

    [Theory]
    [InlineData(GameManager.MODE_CAMPAIGN, ZPlayer.GAME_TYPE_SOLO, 0)]
    [InlineData(GameManager.MODE_CAMPAIGN, ZPlayer.GAME_TYPE_HELP, 0)]
    [InlineData(GameManager.MODE_PVP, ZPlayer.GAME_TYPE_PVP_2, 6)]
    [InlineData(GameManager.MODE_TOURNAMENT, ZPlayer.GAME_TYPE_TOURNAMENT, 6)]
    public void Coins_reach_the_profile_only_in_pvp_and_tournaments(int mode, int gameType, int profileGain)
    {
        OpenBattle();
        GameManager.Instance.ModeGame = mode;
        GameManager.ZPlayer.GameType = gameType;
        int before = GameManager.ZPlayer.zPlayerMapping.gold;
        Ships.onCoinChanged(1);
        Ships.onCoinChanged(5);
        Assert.Equal(before + profileGain, GameManager.ZPlayer.zPlayerMapping.gold);
        // The battle's own tally and the coin label reach 1 + 5 = 6 in all four cases; the mode
        // decides just whether the profile gains the same 6.
        Assert.Equal(6, GameManager.InstanceCamp.ItemCollectedDuringPlay[BaseRewardItem.REWARD_GOLD].Amount);
        Assert.Equal("6", Ships.txtCoin.text);
    }

    [Fact]
    public void Leaving_or_dying_ends_a_weapon_block_in_force()
    {
        OpenBattle();
        FlyIn();
        // A ship that is still invulnerable would shrug off the block, and the test would have
        // nothing to lift.
        host.StepUntil(() => !Ship.undamaged, 600);
        Ship.countSkillC = 1;
        Ships.onBlockWeapon();
        Assert.True(Ship.isBlockWeapon);
        Assert.False(Ships.btnSkillRankC_Mainship.interactable);

        // Calls the clean-up directly instead of staging a death or an exit. It must undo the
        // block in four places: the flag, the firing, the skill button and the icon.
        Ships.StopAllAffect();
        Assert.False(Ship.isBlockWeapon);
        Assert.True(Ship.isFire);
        Assert.True(Ships.btnSkillRankC_Mainship.interactable);
        Assert.False(Ships.iconBlockWeapon.gameObject.activeSelf);
    }

    [Fact]
    public void Hostile_effects_miss_an_invulnerable_ship()
    {
        OpenBattle();
        Ship.undamaged = true;
        Ships.onBlockWeapon();
        Ships.onMoveSlow();
        Assert.False(Ship.isBlockWeapon);
        Assert.False(Ships.iconMoveSlow.gameObject.activeSelf);
    }
}
