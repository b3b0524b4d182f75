namespace Vantorel.Engine.Tests;

public class RenderRegistryTests : EngineTest
{
    [Fact]
    public void The_registry_holds_the_renderers_that_are_on_in_the_order_they_came_on_through_every_closing_of_gaps()
    {
        var all = new List<SpriteRenderer>();
        for (int i = 0; i < 300; i++) all.Add(new GameObject("r" + i).AddComponent<SpriteRenderer>());
        var expected = new List<SpriteRenderer>(all);
        void Off(SpriteRenderer r) { r.gameObject.SetActive(false); expected.Remove(r); }
        void On(SpriteRenderer r) { r.gameObject.SetActive(true); expected.Add(r); }

        // Unread, the registry closes its gaps by itself once they pass half of it; the renderers moved
        // then must still leave from their own places.
        for (int i = 0; i < 300; i += 3) Off(all[i]);
        for (int i = 1; i < 300; i += 3) Off(all[i]);
        for (int i = 0; i < 300; i += 6) On(all[i]);
        for (int i = 2; i < 300; i += 9) Off(all[i]);
        for (int i = 300 - 1; i >= 0; i -= 12) if (all[i].gameObject.activeSelf) Off(all[i]);

        Assert.Equal(expected, RenderRegistry.Renderers);
        Off(all[0]);
        On(all[1]);
        Assert.Equal(expected, RenderRegistry.Renderers);
    }
}
