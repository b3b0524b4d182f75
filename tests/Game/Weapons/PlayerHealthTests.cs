/*
 * Builds a camera, a canvas and a bare ship object by hand, attaches a PlayerHealth to the ship,
 * and checks its text, colour, fading and placement as the host steps frames. Driver passes each
 * frame's Update on to onUpdate, which moves the label's timers along. The constructor runs again
 * for each test case, so each starts with a fresh label.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Tests.Weapons;

/// <summary>The health percent that follows the ship.</summary>
public class PlayerHealthTests : BattleFixture
{
    /// <summary>Drives the label every frame, as the ship does.</summary>
    public class Driver : MonoBehaviour
    {
        public PlayerHealth label;
        /// <summary>
        /// The null check covers a Driver whose label has not been assigned yet.
        /// </summary>
        protected override void Update() => label?.onUpdate();
    }

    readonly PlayerHealth label;
    readonly Transform ship;

    public PlayerHealthTests()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = 6f;
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        ship = new GameObject("Ship").transform;
        label = ship.gameObject.AddComponent<PlayerHealth>().Init(canvas.transform, ship, camera);
        ship.gameObject.AddComponent<Driver>().label = label;
    }

    /// <summary>
    /// 25 is the last red value and 26 the first white one; -3 shows that a negative value is
    /// printed as 0%.
    /// </summary>
    [Theory]
    [InlineData(-3, "0%", true)]
    [InlineData(25, "25%", true)]
    [InlineData(26, "26%", false)]
    [InlineData(100, "100%", false)]
    public void The_percent_turns_red_at_twenty_five_and_below(int value, string shown, bool red)
    {
        label.SetHealth(value);
        Assert.Equal(shown, label.txtHealth.text);
        Assert.Equal(red ? Color.red : Color.white, label.txtHealth.color);
    }

    [Fact]
    public void A_change_shows_the_label_for_two_seconds_and_a_repeat_does_not_extend_it()
    {
        label.SetHealth(80);
        host.StepSeconds(1f);
        Assert.Equal(1f, label.canvasGroup.alpha);
        Assert.True(label.lineConnect.enabled);

        // The repeat comes 1 s into the display. At 2.05 s the line is off; had the repeat
        // restarted the two seconds, it would stay on until 3 s.
        label.SetHealth(80);
        host.StepSeconds(1.05f);
        Assert.False(label.lineConnect.enabled);
        host.Step(20);
        Assert.Equal(0f, label.canvasGroup.alpha, 3);
    }

    [Fact]
    public void With_the_finger_off_it_stays_and_after_a_revival_it_shows_until_the_next_touch()
    {
        label.isVisible = true;
        // Three seconds outlast the two-second display, so it is isVisible that holds the label
        // up.
        host.StepSeconds(3f);
        Assert.Equal(1f, label.canvasGroup.alpha);

        label.onDisable();
        Assert.False(label.root.gameObject.activeSelf);
        label.onEnable();
        host.StepSeconds(2f);
        Assert.Equal(1f, label.canvasGroup.alpha);
        label.isVisible = false;
        host.Step(20);
        Assert.Equal(0f, label.canvasGroup.alpha, 3);
    }

    [Fact]
    public void The_label_follows_the_ship_and_the_line_joins_them()
    {
        ship.position = new Vector3(1f, -2f, 0f);
        label.SetHealth(50);
        host.StepSeconds(1f);
        // The label settles 0.6 right of the ship and 0.3 above it: 1 + 0.6 = 1.6 and -2 + 0.3 =
        // -1.7. The line's first point is zero although the ship is not at the origin, so its
        // points are not world positions.
        Vector3 world = label.WorldPos(label.root.position);
        Assert.Equal(1.6f, world.x, 2);
        Assert.Equal(-1.7f, world.y, 2);
        Assert.Equal(Vector3.zero, label.lineConnect.GetPosition(0));
        Assert.Equal(new Vector3(0.4f, 0.45f, 0f).x, label.lineConnect.GetPosition(1).x, 2);
        // SetHealth(50) changes the label alone; the player's stored battle health is still 100.
        Assert.Equal(100, GameManager.ZPlayer.BattleInfo.health);
    }
}
