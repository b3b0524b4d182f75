/*
 * Tests CameraShaker on a camera that hangs under a rig, so that the shake shows in the camera's
 * local position and rotation. Each test adds a CameraShakeInstance, steps frames of 0.02 s and
 * measures how far the camera strays from rest. Timing is checked through the state and fade value
 * of the instance, strength through the measured offset.
 */
namespace Vantorel.Engine.Tests.Motion;

public class CameraShakeTests : EngineTest
{
    readonly CameraShaker shaker;
    readonly Transform cam;

    public CameraShakeTests()
    {
        var rig = new GameObject("Rig").transform;
        cam = new GameObject("Main Camera").transform;
        cam.SetParent(rig, false);
        // The depth of -10 is the resting place the tests expect back, so a shake that reset the
        // camera to zero would be caught.
        cam.localPosition = new Vector3(0f, 0f, -10f);
        shaker = cam.gameObject.AddComponent<CameraShaker>();
        host.FrameTime = 0.02f;
    }

    Vector3 Offset => cam.localPosition - shaker.RestPositionOffset;

    /// <summary>
    /// Steps the host itself and samples after each frame, so calling it also lets the shake run on
    /// by that time.
    /// </summary>
    float Largest(float seconds)
    {
        float largest = 0f;
        for (int i = 0; i < seconds / host.FrameTime; i++)
        {
            host.Step();
            largest = MathF.Max(largest, Offset.magnitude);
        }
        return largest;
    }

    [Fact]
    public void A_shake_without_fade_in_starts_strong_decays_over_its_fade_out_and_leaves_the_camera_at_rest()
    {
        var shake = shaker.Shake(new CameraShakeInstance(0.4f, 10f, 0f, 2f));
        Assert.Equal(CameraShakeState.FadingOut, shake.CurrentState);

        float largest = 0f;
        // The loop ends after 94 frames, or 1.88 s, short of the 2 s fade, so the shake is still
        // active at every check.
        for (int frame = 1; frame < 95; frame++)
        {
            host.Step();
            float strength = 1f - frame * 0.02f / 2f;
            Assert.Equal(strength, shake.NormalizedFadeTime, 3);
            // Each axis may reach the full strength by itself, so the vector may be longer by the
            // square root of 3. At frame 50 the strength is 0.5 and the limit about 0.35.
            Assert.True(Offset.magnitude <= 0.4f * strength * MathF.Sqrt(3f) + 1e-4f, $"frame {frame}: {Offset} is beyond {0.4f * strength}");
            largest = MathF.Max(largest, Offset.magnitude);
        }
        Assert.True(largest > 0.05f, $"it barely shook ({largest})");
        host.StepSeconds(0.2f);

        Assert.Equal(CameraShakeState.Inactive, shake.CurrentState);
        Assert.Empty(shaker.ShakeInstances);
        Assert.Equal(new Vector3(0f, 0f, -10f), cam.localPosition);
        Assert.Equal(Vector3.zero, cam.localEulerAngles);
    }

    [Fact]
    public void A_shake_with_fade_in_rises_holds_until_faded_out_and_can_be_stopped_at_once()
    {
        var held = shaker.Shake(new CameraShakeInstance(0.2f, 10f, 3f, 0.2f));
        host.StepSeconds(1.5f);
        Assert.Equal(CameraShakeState.FadingIn, held.CurrentState);
        Assert.Equal(0.5f, held.NormalizedFadeTime, 1);
        host.StepSeconds(10f);
        Assert.Equal(CameraShakeState.Sustained, held.CurrentState);
        Assert.True(Largest(1f) > 0.02f);

        // Without an argument the fade takes the instance's own 0.2 s, so 0.25 s is enough to have
        // it removed.
        held.StartFadeOut();
        host.StepSeconds(0.25f);
        Assert.Empty(shaker.ShakeInstances);

        var again = shaker.Shake(new CameraShakeInstance(0.2f, 10f, 3f, 0.2f));
        host.StepSeconds(1f);
        // One second into a three-second fade-in the shake is still rising; a fade of zero must
        // end it by the next frame from there too.
        again.StartFadeOut(0f);
        host.Step();
        Assert.Equal(CameraShakeState.Inactive, again.CurrentState);
        Assert.Equal(new Vector3(0f, 0f, -10f), cam.localPosition);
    }

    [Fact]
    public void Influences_scale_each_axis_of_position_and_rotation()
    {
        shaker.Shake(new CameraShakeInstance(1f, 5f, 0f, 5f) { PositionInfluence = new Vector3(1f, 0f, 0f), RotationInfluence = new Vector3(0f, 0f, 4f) });
        float x = 0f, z = 0f;
        for (int i = 0; i < 50; i++)
        {
            host.Step();
            Assert.Equal(0f, Offset.y);
            Assert.Equal(0f, Offset.z);
            x = MathF.Max(x, MathF.Abs(Offset.x));
            // Euler angles read a turn of -1 degree as 359, so the size is taken from DeltaAngle.
            z = MathF.Max(z, MathF.Abs(Mathf.DeltaAngle(0f, cam.localEulerAngles.z)));
        }
        Assert.True(x > 0.05f && z > 0.2f, $"x {x}, z {z}");
        // Strength 1 times the influence of 4 is the most the angle may reach.
        Assert.InRange(z, 0f, 4f);
    }
}
