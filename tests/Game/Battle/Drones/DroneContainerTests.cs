/*
 * Checks the container that places the drones and runs their skill buttons: entry flight, first
 * shot, cooldown and block. Most tests start from FlyWithDrones, and pass land: false when the
 * entry or the first shot is the subject, as landing would use up that time. Cooldown and block
 * lock the same button independently, so their tests move the clock past one while the other still
 * holds. The last tests check a second container beside the player's, and a block that meets a
 * paused fire.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Battle.Drones;

public class DroneContainerTests : DroneBattle
{
    Text Count(Button button) => TransformUtils.GetTextRecursive(button.transform, "txtCount");
    GameObject Lock(Button button) => TransformUtils.GetGameObjectRecursive(button.transform, "imgLock");

    [Fact]
    public void A_right_only_loadout_flies_one_drone_up_from_below_and_shows_only_its_button()
    {
        FlyWithDrones(-1, 2, land: false);
        Assert.Null(Left);
        Assert.IsType<Drone3Controller>(Right);
        Assert.False(container.btnSkillLeft.gameObject.activeSelf);
        Assert.True(container.btnSkillRight.gameObject.activeSelf);
        Assert.Equal("SkillD3", container.btnSkillRight.GetComponent<Image>().sprite.name);

        Assert.True(Right.transform.position.y < -6.5f, "the entry starts below the screen");
        DroneMovement move = Right.droneMovement;
        Assert.True(move.speedFollow < 0.02f);
        // The follow speed grows by about 0.005 a frame: near 0.25 after 50 frames and at 0.5
        // after about 100.
        host.Step(50);
        Assert.InRange(move.speedFollow, 0.24f, 0.26f);
        Assert.True(host.StepUntil(() => move.speedFollow >= 0.5f, 60));
        // One more frame, then an exact comparison: the ramp must end at 0.5 without overshooting
        // it.
        host.Step();
        Assert.Equal(0.5f, move.speedFollow);
        Assert.Equal(new Vector3(0.6f, -0.3f, 0f), move._deltaPosition);
        host.StepSeconds(2f);
        Vector3 ship = BaseController.Instance.transform.position;
        Assert.True(Vector3.Distance(ship + move._deltaPosition, Right.transform.position) < 0.05f);
    }

    [Fact]
    public void A_drone_fires_first_two_seconds_after_placement_and_nothing_while_time_stands_still()
    {
        FlyWithDrones(0, -1, land: false);
        float placed = Time.time;
        int shots = 0;
        var origFire = Left.nextFireRate;
        // nextFireRate is a moment on the game clock, not an interval. It moves forward when a
        // shot leaves, so an unchanged value below means that no shot was fired.
        Assert.Equal(placed + BaseDroneController.FIRST_SHOT_DELAY, origFire, 2);
        host.StepSeconds(1.9f);
        Assert.Equal(origFire, Left.nextFireRate);
        host.StepSeconds(0.2f);
        Assert.True(Left.nextFireRate > origFire, "the first shot left after 2 s");
        shots = Active("BulletDronePrefab");
        Assert.True(shots > 0);

        float next = Left.nextFireRate;
        Time.timeScale = 0f;
        // Frames still run at a time scale of 0, so this catches fire that is counted in frames
        // instead of game time.
        host.Step(120);
        Assert.Equal(next, Left.nextFireRate);
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_twelve_second_cooldown_counts_from_12_to_1_and_then_frees_the_button()
    {
        FlyWithDrones(-1, 2);
        // Set before onSkill, so that the cooldown it starts runs from 12 whatever the ship's own
        // value.
        Right.ship.TimeCountDownSkill = 12f;
        Button button = container.btnSkillRight;
        Right.onSkill();
        host.Step();
        Assert.False(button.interactable);
        Assert.True(Lock(button).activeSelf);
        Assert.Equal("12", Count(button).text);
        Assert.True(host.StepUntil(() => container.cooldownRight < 1f, 1000));
        host.Step();
        // The label rounds up: with less than a second left it shows 1 and not 0, and just under
        // 12 it still shows 12.
        Assert.Equal("1", Count(button).text);
        Assert.True(host.StepUntil(() => button.interactable, 100));
        Assert.False(Lock(button).activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_stays_locked_until_both_the_block_and_the_cooldown_are_over(bool blockEndsFirst)
    {
        FlyWithDrones(0, -1);
        Left.ship.TimeCountDownSkill = 2f;
        Button button = container.btnSkillLeft;
        Left.onSkill();
        host.StepSeconds(0.5f);
        container.onBlockSkill();
        // The block is given twice and released once below, so blocks must not be counted.
        container.onBlockSkill();
        if (blockEndsFirst)
        {
            // Here 1 s of the 2 s cooldown has passed at the release, so the button stays locked;
            // 1.2 s later it is over. In the other branch the cooldown ends at 2 s, and at 2.5 s
            // the block alone holds the button.
            host.StepSeconds(0.5f);
            container.unBlockWeapon();
            Assert.False(button.interactable);
            host.StepSeconds(1.2f);
            Assert.True(button.interactable);
        }
        else
        {
            host.StepSeconds(2f);
            Assert.False(button.interactable);
            Assert.True(Lock(button).activeSelf);
            container.unBlockWeapon();
            Assert.True(button.interactable);
            // The button is freed within the release call, while the lock image may take until the
            // next frame.
            host.Step();
            Assert.False(Lock(button).activeSelf);
        }
    }

    [Fact]
    public void The_partners_container_never_touches_the_buttons()
    {
        FlyWithDrones(-1, 2);
        var partner = DroneContainer.createDroneContainer(new ShipModel(0, 0, -1, 1, 1, 0, 0, 0, 0, 1));
        // The partner gets a left drone where the player has none, so a partner that reached the
        // player's buttons would show up on the hidden left one.
        partner.onInitDrone(ShipModel.INDEX_PLAYER_2, new DroneContainer.DroneModel(0, DroneContainer.DroneSide.LEFT));
        Assert.NotNull(partner.droneLeftController);
        partner.CheckSkillTimer((int)DroneContainer.DroneSide.LEFT);
        partner.onPeerBlock();
        Assert.Equal(BaseDroneController.StateFire.BLOCK, partner.droneLeftController.stateFire);
        Assert.False(container.btnSkillLeft.gameObject.activeSelf);
        Assert.True(container.btnSkillRight.interactable);
        Assert.False(Lock(container.btnSkillLeft).activeSelf);
        partner.onPeerUnblock();
        Assert.Equal(BaseDroneController.StateFire.NORMAL, partner.droneLeftController.stateFire);
    }

    [Fact]
    public void A_weapon_block_during_a_paused_fire_holds_through_the_next_touch()
    {
        FlyWithDrones(0, -1);
        // The pause comes first, and the block turns it into BLOCK. Neither the touch nor a new
        // enable may lift that; unBlockWeapon has to.
        Assert.True(Left.onStopFire());
        container.onBlockSkill();
        Left.onActiveFire();
        Left.onEnable();
        Assert.Equal(BaseDroneController.StateFire.BLOCK, Left.stateFire);
        container.unBlockWeapon();
        Assert.Equal(BaseDroneController.StateFire.NORMAL, Left.stateFire);
    }
}
