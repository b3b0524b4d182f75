/*
 * Checks how WorldDrawerTable picks a drawer for a renderer type, using stub renderers with empty
 * bounds and a drawer that draws nothing.
 */
using Vantorel.Desktop.Rendering;
using Vantorel.Engine;

namespace Vantorel.Desktop.Tests;

public class DrawerTableTests
{
    abstract class Shape : Renderer { public override Bounds bounds => default; }
    sealed class Circle : Shape { }
    sealed class Unknown : Renderer { public override Bounds bounds => default; }

    sealed class ShapeDrawer : WorldDrawer<Shape>
    {
        protected override void Draw(Shape renderer, DrawContext context) { }
    }

    [Fact]
    public void DrawersAreFoundByRendererTypeOrItsBaseAndUnknownTypesAreSkipped()
    {
        var drawer = new ShapeDrawer();
        var table = new WorldDrawerTable(new IWorldDrawer[] { drawer, new SpriteDrawer() });
        // Circle has no drawer of its own, so the lookup falls back to the one for its base,
        // Shape.
        Assert.Same(drawer, table.For(typeof(Circle)));
        Assert.IsType<SpriteDrawer>(table.For(typeof(SpriteRenderer)));
        Assert.Null(table.For(typeof(Unknown)));
        // Two drawers for Shape would make the choice ambiguous, so the constructor refuses them.
        Assert.Throws<ArgumentException>(() => new WorldDrawerTable(new IWorldDrawer[] { drawer, new ShapeDrawer() }));
    }
}
