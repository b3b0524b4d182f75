/*
 * Plays the tutorial level from its loading to the return home, by waiting for each frozen step
 * and then making the gesture that ends it. The constructor registers the scenes, sets the
 * tutorial mode, loads the level and steps once before it takes the LevelManager. StepUntilShown
 * and Gesture are used in pairs: the first runs the game until a step has stopped time, the second
 * releases it. Tests for skipping and for victory then check the saved tutorial state, the single
 * analytics event and the change of scene.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Loading;
using Vantorel.Game.Model;
using Vantorel.Game.Onboarding;
using Vantorel.Game.Scenes;

namespace Vantorel.Game.Tests.Battle;

/// <summary>The first-run tutorial level: its loadout, its six frozen steps and the two ways home.</summary>
public class OnboardingTests : GameTest
{
    /// <summary>
    /// Game seconds before step k appears, at index k - 1, counted from the gesture that ended the
    /// step before; step 1 counts from the start of the level.
    /// </summary>
    private static readonly float[] Delays = { 3f, 6f, 7f, 5f, 11f, 3f };

    private readonly LevelManager level;

    public OnboardingTests()
    {
        GameScenes.Register();
        GameManager.Instance.ModeGame = GameManager.MODE_TUTORIAL;
        host.LoadScene(GameScenes.LEVEL_ONBOARDING);
        host.Step();
        level = LevelManager.instance;
    }

    /// <summary>
    /// The cast also requires the level to have set up the tutorial's own ship manager; with
    /// another kind it throws.
    /// </summary>
    private OnboardingManager Tutorial => (OnboardingManager)level.shipManager;

    private Rank ShipRank => Tutorial.shipController.ship.Rank;

    /// <summary>The gesture that ends step k, made as the player makes it (a button's own press runs its skill first).</summary>
    private void Gesture(int step)
    {
        var tutorial = Tutorial;
        switch (step)
        {
            case 1: tutorial.ActionSwipeTheFinger(null); break;
            case 2: tutorial.btnSkillRankC_Mainship.onClick.Invoke(); break;
            case 3: tutorial.btnSkillDroneRight.onClick.Invoke(); break;
            case 4: tutorial.btnSkillDroneLeft.onClick.Invoke(); break;
            case 5: tutorial.ActionTouchUp(null); break;
            case 6: tutorial.ActionTouchDown(null); break;
        }
    }

    /// <summary>
    /// The limit is in frames. At 60 a second, 2000 frames are about 33 seconds, well over the
    /// longest delay of 11.
    /// </summary>
    private void StepUntilShown(int step) => Assert.True(host.StepUntil(() => Tutorial.shownStep == step, 2000), "step " + step + " never showed");

    [Fact]
    public void The_level_flies_ship_2_with_drones_3_and_5_at_level_50_rank_a_against_the_tutorial_map_at_level_11_normal()
    {
        var loadout = Tutorial.shipController.shipModel;

        Assert.Equal((2, 3, 5), (loadout.indexShip, loadout.indexLeftDrone, loadout.indexRightDrone));
        Assert.Equal((50, 50, 50), (loadout.levelShip, loadout.levelLeftDrone, loadout.levelRightDrone));
        Assert.Equal((2, 2, 2), (loadout.rankShip, loadout.rankLeftDrone, loadout.rankRightDrone));
        Assert.Equal((11, Difficulty.NORMAL), (level.spawnWave.storyLevel, level.spawnWave.storyLevelDifficult));
        // Instantiate adds "(Clone)" to the name of what it creates, so the suffix is removed
        // before comparing.
        Assert.Equal("LevelOnboarding", level.spawnWave.gameObj.name.Replace("(Clone)", ""));
        Assert.Equal("Good job!", Utils.TransformUtils.GetTextRecursive(Tutorial.Panel_Victory.transform, "txtVictory").text);
    }

    [Fact]
    public void Each_step_freezes_the_game_at_its_delay_after_the_previous_gesture_until_its_own_gesture()
    {
        // The ship in play starts at rank B although its loadout says rank 2, and it must be at A
        // by the time step 5 shows.
        Assert.Equal(Rank.B, ShipRank);
        var since = Time.time;
        for (var step = 1; step <= 6; step++)
        {
            StepUntilShown(step);
            // The extra 0.1 s leaves room for the few frames between the delay running out and the
            // step being seen.
            Assert.InRange(Time.time - since, Delays[step - 1], Delays[step - 1] + 0.1f);
            Assert.Equal(0f, Time.timeScale);
            // A second passes without a gesture, and the step has to stay: waiting alone doesn't
            // end it.
            host.StepSeconds(1f);
            Assert.Equal(step, Tutorial.shownStep);
            if (step == 5) Assert.Equal(Rank.A, ShipRank);

            Gesture(step);

            Assert.Equal(1f, Time.timeScale);
            // A shownStep of 0 means that no step is on screen.
            Assert.Equal(0, Tutorial.shownStep);
            since = Time.time;
        }
        // 20 seconds is longer than any of the delays, so a seventh step would have appeared by
        // now.
        host.StepSeconds(20f);
        Assert.Equal(0, Tutorial.shownStep);
    }

    [Fact]
    public void A_skill_pressed_outside_its_own_step_only_fires_the_skill()
    {
        StepUntilShown(1);
        Gesture(1);
        StepUntilShown(2);
        Gesture(2);
        // Remembers the countdown to step 3, which another press of the same skill must neither
        // restart nor shorten.
        var timer = Tutorial.timer;

        // Skill C again while the game runs, then during the right drone's step.
        Gesture(2);
        Assert.Equal(timer, Tutorial.timer);
        StepUntilShown(3);
        // Step 3 waits for the right drone, so neither the ship's skill nor the left drone may
        // release it.
        Gesture(2);
        Gesture(4);

        Assert.Equal(3, Tutorial.shownStep);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Skipping_during_step_3_resumes_time_records_the_tutorial_and_goes_home_with_no_step_after()
    {
        StepUntilShown(1);
        Gesture(1);
        StepUntilShown(2);
        Gesture(2);
        StepUntilShown(3);

        Tutorial.btnSkip.onClick.Invoke();

        Assert.Equal(1f, Time.timeScale);
        // The default of -1 sets a key that was never written apart from a stored 0.
        Assert.Equal(1, PlayerPrefs.GetInt(OnboardingManager.TUTORIAL_STATE, -1));
        Assert.Single(analytics.Events, e => e.name == "tut_onboarding_done");
        Assert.Equal(PanelIndex.PANEL_HOME_MAINCONTAINER, MyScreenManager.Instance.HomePanelIndex);
        Assert.False(Tutorial.Panel_Victory.activeSelf);
        // The wait also ends when time freezes, so a step that appears after the skip is caught by
        // the next assertion instead of being waited out.
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.HOME || Time.timeScale == 0f, 1200));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_cleared_waves_show_good_job_and_go_home_once_with_time_running()
    {
        var tutorial = Tutorial;
        StepUntilShown(1);
        Gesture(1);

        tutorial.onVictory();
        // The second call must not record the tutorial again, which the single analytics event
        // below confirms.
        tutorial.onVictory();
        // The exit flight and the victory panel outlast step 2's delay: it still freezes them until its gesture.
        StepUntilShown(2);
        Gesture(2);
        Assert.True(host.StepUntil(() => tutorial.leaving, 1200));

        Assert.True(tutorial.Panel_Victory.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(OnboardingManager.TUTORIAL_STATE, -1));
        Assert.Single(analytics.Events, e => e.name == "tut_onboarding_done");
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.HOME || Time.timeScale == 0f, 1200));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Coins_and_score_stay_in_the_level()
    {
        var player = GameManager.ZPlayer;
        var gold = player.Gold;
        var campScore = player.zPlayerMapping.camp_score;

        // The level's own counters take the 7 coins and 300 points, while the player's gold,
        // campaign score, battle record and collected items must stay as they were.
        Tutorial.onCoinChanged(7);
        Tutorial.onScoreChanged(300);

        Assert.Equal((7, 300), (Tutorial.iGold, Tutorial.iScore));
        Assert.Equal(gold, player.Gold);
        Assert.Equal(campScore, player.zPlayerMapping.camp_score);
        Assert.Equal(0, player.BattleInfo.gold);
        Assert.Empty(GameManager.InstanceCamp.ItemCollectedDuringPlay);
    }
}
