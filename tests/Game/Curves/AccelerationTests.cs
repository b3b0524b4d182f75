/*
 * Drives a tilt-controlled UI element with made-up accelerometer readings and checks where it ends
 * up. The constructor builds the element and its mover, a case replaces the static reading source,
 * and host.Step advances frames.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Tests.Curves;

public class AccelerationTests : GameTest
{
    private readonly RectTransform element;

    public AccelerationTests()
    {
        element = (RectTransform)new GameObject("Background", typeof(RectTransform)).transform;
        new GameObject("Parallax").AddComponent<Acceleration>().m_transform = element;
    }

    public override void Dispose()
    {
        // The reading source is static and outlives the test, so a tilt left here would move the
        // element in the no-accelerometer case.
        Acceleration.DeviceAcceleration = () => null;
        base.Dispose();
    }

    [Theory]
    [InlineData(0f, 0f, -1f, 0f, 20f)]      // flat, face up
    [InlineData(0f, 0f, 1f, 0f, -60f)]      // flat, face down
    [InlineData(0f, -0.87f, -0.5f, 0f, 0f)] // leaning back 30 degrees
    [InlineData(1f, 0f, -0.5f, 80f, 0f)]    // on its side
    [InlineData(-0.5f, 0f, -0.5f, -40f, 0f)]
    public void The_element_drifts_toward_the_tilt(float ax, float ay, float az, float x, float y)
    {
        Acceleration.DeviceAcceleration = () => new Vector3(ax, ay, az);
        host.Step();
        // One frame covers a tenth of the way to the target: for x = 80 the element stands at 8.
        // After 200 more frames the remainder is too small to show at two decimals.
        Assert.Equal(0.1f * x, element.anchoredPosition.x, 3);
        Assert.Equal(0.1f * y, element.anchoredPosition.y, 3);
        host.Step(200);
        Assert.Equal(x, element.anchoredPosition.x, 2);
        Assert.Equal(y, element.anchoredPosition.y, 2);
    }

    [Fact]
    public void Without_an_accelerometer_the_element_stays_at_rest()
    {
        element.anchoredPosition = new Vector2(15, -7);
        host.Step(30);
        Assert.Equal(new Vector2(15, -7), element.anchoredPosition);
    }
}
