/*
 * Checks the mesh an Image builds for its sliced, filled and simple types. Tests set properties
 * and read img.mesh straight away, with no host step, so the mesh has to be up to date whenever it
 * is read. Area and Middle reduce a mesh to its covered area and its mean vertex, which lets one
 * theory compare many fill shapes without listing vertices.
 */
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

public class ImageTests : UITest
{
    /// <summary>
    /// Adds up half the cross product of two edges for each triangle. Taking the absolute value
    /// makes winding irrelevant, but overlapping triangles would be counted twice and so show up as
    /// too large an area.
    /// </summary>
    static float Area(UIMesh m)
    {
        float sum = 0f;
        ReadOnlySpan<UIVertex> v = m.Vertices;
        ReadOnlySpan<int> idx = m.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector2 a = v[idx[i]].position, b = v[idx[i + 1]].position, c = v[idx[i + 2]].position;
            sum += MathF.Abs((b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y)) * 0.5f;
        }
        return sum;
    }

    /// <summary>The mean of the mesh's vertices, in the unit square of the rect.</summary>
    static Vector2 Middle(Image img)
    {
        Rect r = img.rectTransform.rect;
        Vector2 sum = Vector2.zero;
        foreach (UIVertex v in img.mesh.Vertices) sum += new Vector2((v.position.x - r.x) / r.width, (v.position.y - r.y) / r.height);
        return sum / img.mesh.vertexCount;
    }

    /// <summary>
    /// Puts the image on a canvas of its own; without a sprite name it stays a plain rectangle.
    /// </summary>
    Image MakeImage(float w, float h, string sprite = null)
    {
        var img = Add<Image>("Image", MakeCanvas().transform, w, h);
        if (sprite != null) img.sprite = Resources.Load<Sprite>(sprite);
        return img;
    }

    [Fact]
    public void A_sliced_image_keeps_its_border_sizes_and_stretches_the_rest()
    {
        // dot.svg: 64x32, slice left 4, top 6, right 8, bottom 10
        Image img = MakeImage(200, 100, "Sprites/dot");
        img.type = Image.Type.Sliced;

        UIMesh m = img.mesh;
        // Nine patches of four vertices; without the centre patch, 32.
        Assert.Equal(36, m.vertexCount);
        Assert.Equal(20000f, Area(m), 1);
        UIVertex corner = m.Vertices[0], inner = m.Vertices[2];
        Assert.Equal((new Vector2(-100, -50), new Vector2(0, 0)), (corner.position, corner.uv));
        Assert.Equal((new Vector2(-96, -40), new Vector2(4 / 64f, 10 / 32f)), (inner.position, inner.uv));
        // Patch 8 is the top right one, and its first vertex is the inner corner at (92, 44).
        Assert.Equal(new Vector2(100 - 8, 50 - 6), m.Vertices[4 * 8 + 0].position);
        // The borders alone: 4 + 8 wide and 6 + 10 high.
        Assert.Equal(new Vector2(12, 16), new Vector2(img.preferredWidth, img.preferredHeight));

        img.fillCenter = false;
        Assert.Equal(32, img.mesh.vertexCount);

        img.rectTransform.sizeDelta = new Vector2(6, 8); // borders shrink in proportion
        // The borders need 12 by 16 but have 6 by 8, so they halve: left 4 becomes 2 and bottom 10
        // becomes 5.
        Assert.Equal(new Vector2(-3 + 2, -4 + 5), img.mesh.Vertices[2].position);
    }

    /// <summary>
    /// Middles are plain vertex means, so they depend on which vertices the mesh uses. Radial360
    /// from the top at 0.375 has the centre (0.5, 0.5), (0.5, 1), (1, 1) and (1, 0): x is 3 / 4 =
    /// 0.75 and y is 2.5 / 4 = 0.625.
    /// </summary>
    public static TheoryData<Image.FillMethod, int, bool, float, float, float, float> Fills => new()
    {
        // method, origin, clockwise, amount -> covered fraction, middle of the vertices (x, y)
        { Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, true, 0.25f, 0.25f, 0.125f, 0.5f },
        { Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, true, 0.25f, 0.25f, 0.875f, 0.5f },
        { Image.FillMethod.Vertical, (int)Image.OriginVertical.Top, true, 0.5f, 0.5f, 0.5f, 0.75f },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 0.25f, 0.25f, 0.25f, 0.25f },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, false, 0.25f, 0.25f, 0.75f, 0.25f },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Top, true, 0.375f, 0.375f, 0.75f, 0.625f },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Left, true, 1f, 1f, 0.5f, 0.5f },
        { Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, true, 0.5f, 0.5f, 0.25f, 0.5f },
        { Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, true, 0.5f, 0.5f, 1 / 3f, 2 / 3f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_filled_image_covers_its_fill_amount_from_its_origin(Image.FillMethod method, int origin, bool clockwise, float amount, float covered, float mx, float my)
    {
        Image img = MakeImage(200, 100);
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;

        Assert.Equal(covered * 20000f, Area(img.mesh), 0);
        Near(new Vector2(mx, my), Middle(img), 0.01f);
        foreach (UIVertex v in img.mesh.Vertices) // texture coordinates follow the covered part of the sprite
            Near(new Vector2((v.position.x + 100) / 200, (v.position.y + 50) / 100), v.uv);
    }

    [Fact]
    public void Nothing_is_drawn_at_zero_fill_and_the_sprite_aspect_can_be_kept()
    {
        Image img = MakeImage(100, 100, "Sprites/boxed"); // 20x40
        img.type = Image.Type.Filled;
        img.fillAmount = 0f;
        Assert.Equal(0, img.mesh.vertexCount);

        img.type = Image.Type.Simple;
        img.preserveAspect = true;
        // Height is the limit: 100 / 40 = 2.5, so the 20 wide sprite becomes 50 wide, centred from
        // -25 to 25.
        Assert.Equal(new Vector2(-25, -50), img.mesh.Vertices[0].position);
        Assert.Equal(new Vector2(25, 50), img.mesh.Vertices[2].position);

        img.SetNativeSize();
        Assert.Equal(new Vector2(20, 40), img.rectTransform.rect.size);
    }
}
