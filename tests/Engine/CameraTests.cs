/*
 * Checks the order in which Camera.InDrawOrder lists the enabled cameras: lower depth first, and
 * cameras of equal depth by when they became active.
 */
namespace Vantorel.Engine.Tests;

public class CameraTests : EngineTest
{
    [Fact]
    public void Enabled_cameras_draw_by_depth_and_equal_depths_in_the_order_they_became_active()
    {
        Camera Make(string name, float depth)
        {
            var c = new GameObject(name).AddComponent<Camera>();
            c.depth = depth;
            return c;
        }
        Camera home = Make("Home", 0f), battle = Make("Battle", -1f), overlay = Make("Overlay", 5f), second = Make("Second", 0f);
        // Disabled at depth 1, it would stand between second and overlay if it were listed.
        Make("Off", 1f).enabled = false;
        var order = new List<Camera>();

        Camera.InDrawOrder(order);
        Assert.Equal(new[] { battle, home, second, overlay }, order);

        home.gameObject.SetActive(false);
        home.gameObject.SetActive(true); // active again: now after the other camera of its depth
        // The same list is passed again without clearing, so the call has to replace its contents;
        // appending would give eight entries.
        Camera.InDrawOrder(order);
        Assert.Equal(new[] { battle, second, home, overlay }, order);
    }
}
