/*
 * Feeds touches through the input and checks where the ship and the camera end up. Steer opens a
 * battle with the chosen control type, waits for the entry flight and freezes the camera; touches
 * are then given in world units and converted to screen points through that same camera. An input
 * fed before host.Step is handled in that step, so the tests alternate between the two. The camera
 * test does without touches and calls the camera's own update directly.
 */
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.CameraController;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Tests.Battle;

public class SteeringAndCameraTests : BattleSceneTest
{
    Camera View => level.currentCamera;

    Vector2 Screen(Vector2 world) => View.WorldToScreenPoint(new Vector3(world.x, world.y, 0f));

    void Touch(Vector2 world, TouchPhase phase) => InputFeed.Touch(0, Screen(world), phase);

    void Steer(int controlType)
    {
        // The control type is set through beforeOpen so that it is in place when the battle starts
        // up.
        OpenBattle(beforeOpen: () => GameManager.Instance._controlType = controlType);
        FlyIn();
        // The camera pans with the ship; hold it still so screen points stay world points.
        level.cameraMoving.enabled = false;
        level.cameraMoving.limitPosX = 0f;
    }

    List<Vector3> Frames(int count)
    {
        var at = new List<Vector3>();
        for (int i = 0; i < count; i++)
        {
            host.Step();
            at.Add(Ship.transform.position);
        }
        return at;
    }

    [Fact]
    public void Type_0_keeps_the_ship_just_above_the_finger_at_most_0_3_a_frame()
    {
        Steer(PlayerTouchController.CONTROL_FOLLOW);
        Ship.transform.position = Vector3.zero;
        View.transform.parent.position = new Vector3(0f, 0f, -10f);
        Touch(Vector2.zero, TouchPhase.Began);
        host.Step();
        Touch(Vector2.zero, TouchPhase.Moved);
        var ys = Frames(3).ConvertAll(p => MathF.Round(p.y, 3));
        // The target is 0.7 above the finger at y = 0. Two full steps of 0.3 reach 0.6, and the
        // third covers just the remaining 0.1.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.7f }, ys);
    }

    [Fact]
    public void Type_0_stops_at_the_side_limit()
    {
        Steer(PlayerTouchController.CONTROL_FOLLOW);
        Touch(new Vector2(3f, 0f), TouchPhase.Began);
        host.Step();
        Ships.touchController.m_camera = View;
        // The finger is fed four screen widths to the right, far outside the play area, so that
        // the limit and not the finger stops the ship.
        InputFeed.Touch(0, new Vector2(1080f * 4f, 960f), TouchPhase.Moved);
        // At 0.3 a frame the ship could travel 18 units in 60 frames, so it has ample time to
        // reach 4.5.
        Frames(60);
        Assert.Equal(4.5f, Ship.transform.position.x, 3);
    }

    [Fact]
    public void Type_1_moves_by_the_finger_and_reanchors_at_an_edge()
    {
        Steer(PlayerTouchController.CONTROL_DRAG);
        Ship.transform.position = new Vector3(1f, -3f, 0f);
        Touch(new Vector2(0f, -5f), TouchPhase.Began);
        host.Step();
        // The offset is ship minus finger at the first touch: (1, -3) - (0, -5) = (1, 2).
        Assert.Equal(new Vector2(1f, 2f), Ships.touchController.dir);
        Touch(new Vector2(0.5f, -5f), TouchPhase.Moved);
        host.Step();
        Assert.Equal(new Vector2(0.5f, -5f) + new Vector2(1f, 2f), (Vector2)Ships.touchController.touchPos + Ships.touchController.dir);
        // A still finger does not move the ship.
        InputFeed.Touch(0, Screen(new Vector2(0.5f, -5f)), TouchPhase.Stationary);
        Vector3 held = Ship.transform.position;
        host.Step();
        Assert.Equal(held, Ship.transform.position);

        // Pushing past the edge takes the offset anew, so moving back moves the ship back at once.
        Touch(new Vector2(0f, -5f), TouchPhase.Ended);
        host.Step();
        Ship.transform.position = new Vector3(4.4f, -3f, 0f);
        Touch(new Vector2(0f, -5f), TouchPhase.Began);
        host.Step();
        Touch(new Vector2(0.5f, -5f), TouchPhase.Moved);
        host.Step();
        // Keeping the old offset would aim at 4.4 + 0.5 = 4.9, past the 4.5 limit. The offset is
        // retaken from the ship's position: 4.4 - 0.5 = 3.9.
        Assert.Equal(new Vector2(3.9f, 2f), Ships.touchController.dir);
        Touch(new Vector2(0f, -5f), TouchPhase.Moved);
        host.Step();
        Assert.True(Ship.transform.position.x < 4.45f);
    }

    [Fact]
    public void A_touch_that_begins_on_the_skill_button_never_steers()
    {
        Steer(PlayerTouchController.CONTROL_FOLLOW);
        Vector3 before = Ship.transform.position;
        var button = Ships.btnSkillRankC_Mainship.GetComponent<RectTransform>();
        Vector3[] corners = new Vector3[4];
        button.GetWorldCorners(corners);
        Vector2 centre = (corners[0] + corners[2]) / 2f;
        InputFeed.Touch(0, centre, TouchPhase.Began);
        host.Step();
        // The same finger slides 400 pixels off the button; where the touch began decides, not
        // where it is now.
        InputFeed.Touch(0, centre + new Vector2(-400f, 0f), TouchPhase.Moved);
        host.Step(10);
        Assert.Equal(before, Ship.transform.position);
    }

    [Theory]
    [InlineData(8f, 0.5625f, 1.5f)]
    [InlineData(6f, 0.75f, 0f)]
    [InlineData(6f, 1f, -1.5f)]
    public void The_camera_pans_just_far_enough_for_the_side_limit(float size, float aspect, float limit)
    {
        EngineLoop.SetScreenSize((int)(1920 * aspect), 1920);
        OpenBattle();
        View.orthographicSize = size;
        level.cameraMoving.onInitialize();
        // The side limit is 0.75 of the size and the half-width of the view is size times aspect.
        // For size 8 that gives 6 - 4.5 = 1.5; a view wider than the limit gives a negative value,
        // as in 4.5 - 6 = -1.5.
        Assert.Equal(limit, level.cameraMoving.limitPosX, 3);
        Ship.transform.position = new Vector3(size * 0.75f, 0f, 0f);
        // Repeated updates let the camera settle at its limit with the ship held at the side edge.
        for (int i = 0; i < 200; i++) level.cameraMoving.onUpdate();
        Vector3 rig = level.cameraMoving.transform.position;
        Assert.Equal((limit, 0f, -10f), (MathF.Round(rig.x, 3), rig.y, rig.z));
    }
}
