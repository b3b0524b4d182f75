using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Bullet;
using Vantorel.Game.Controller;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Battle;

/// <summary>The eight map backgrounds: their layers scroll without end, cover the view and keep pace with the map.</summary>
public class MapBackgroundTests : GameTest
{
    const float HalfHeight = 6f;

    static GameObject Style(int n) => EngineObject.Instantiate(Resources.Load<GameObject>($"LevelCampaign/Styles/Map{n}Prefab"));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Every_layer_covers_the_view_through_its_wraps_and_the_floor_moves_with_the_hazards(int n)
    {
        GameObject style = Style(n);
        var hazard = new GameObject("Hazard").AddComponent<MapDrift>();
        hazard.transform.SetParent(style.transform, false);
        ScrollingLayer[] layers = style.GetComponentsInChildren<ScrollingLayer>();
        Assert.Equal(new[] { "Far", "Floor", "Near" }, layers.Select(l => l.name));
        ScrollingLayer floor = layers[1];
        Assert.Equal(BaseBulletController.scrollSpeedBg, floor.speed);
        float tile = floor.GetComponent<SpriteRenderer>().sprite.worldSize.y * style.transform.lossyScale.y;

        // Two and a half minutes: the slowest layer, far below, wraps at least once, the floor twice.
        float floorStart = floor.transform.position.y;
        for (int frame = 0; frame < 9000; frame++)
        {
            host.Step();
            foreach (ScrollingLayer layer in layers)
            {
                Bounds drawn = layer.GetComponent<SpriteRenderer>().bounds;
                Assert.True(drawn.min.y < -HalfHeight && drawn.max.y > HalfHeight, $"{layer.name} leaves the view uncovered at frame {frame}: {drawn.min.y} to {drawn.max.y}");
            }
        }
        // Less the whole tiles it stepped back, the floor slid exactly as far as the hazard drifted.
        float slid = floorStart - floor.transform.position.y, drifted = -hazard.transform.position.y;
        float apart = (drifted - slid) / tile;
        Assert.True(drifted > 2f * tile);
        Assert.Equal(MathF.Round(apart), apart, 2);
    }
}
