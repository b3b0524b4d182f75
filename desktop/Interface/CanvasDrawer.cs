using System.Numerics;
using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Vantorel.Desktop.Atlas;
using Vantorel.Desktop.Rendering;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Color = Vantorel.Engine.Color;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = Vantorel.Engine.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vantorel.Desktop.Interface;

/// <summary>
/// Draws the interface after the world, in the order of the engine's canvas list (regrouped by
/// texture where nothing overlaps, <see cref="GroupingBatch"/>): images as their triangles,
/// textured from the sprite atlas (a plain white pixel without a sprite, a grey copy for
/// the "Grayscale" material), texts run by run at the pixel size they show at, clipped by scissor
/// rectangles where a mask holds them, faded by their canvas groups; and the caret of the field
/// being edited. Positions snap to whole pixels so edges and glyphs stay sharp.
/// </summary>
public sealed class CanvasDrawer : IScreenDrawer
{
    readonly InterfaceFaces faces = new();
    // A run's characters for the font: labels lay out from a number's buffer, not a string.
    readonly StringBuilder runText = new(64);
    DrawContext context;
    GroupingBatch batch;

    public void Draw(DrawContext drawContext)
    {
        ReadOnlySpan<UIDrawItem> items = CanvasRenderList.Items;
        if (items.Length == 0) return;
        context = drawContext;
        batch = context.Pass;
        InputField editing = EditedField();
        foreach (UIDrawItem item in items)
        {
            Graphic g = item.graphic;
            if (!item.visible || g == null) continue;
            Clip(item);
            if (g is Vantorel.Engine.UI.Text text)
            {
                DrawText(text, item);
                if (editing != null && editing.textComponent == text) DrawCaret(editing, item);
            }
            else DrawMesh(g, item);
        }
        batch.End();
    }

    static InputField EditedField()
    {
        GameObject selected = EventSystem.current.currentSelectedGameObject;
        InputField field = selected != null ? selected.GetComponent<InputField>() : null;
        return field != null && field.isFocused ? field : null;
    }

    void Clip(in UIDrawItem item)
    {
        if (!item.clipped)
        {
            batch.SetClip(null);
            return;
        }
        Rect c = item.clip;
        int x0 = Math.Clamp((int)MathF.Floor(c.xMin), 0, context.Width), x1 = Math.Clamp((int)MathF.Ceiling(c.xMax), 0, context.Width);
        int y0 = Math.Clamp((int)MathF.Floor(context.Height - c.yMax), 0, context.Height), y1 = Math.Clamp((int)MathF.Ceiling(context.Height - c.yMin), 0, context.Height);
        batch.SetClip(new Rectangle(x0, y0, x1 - x0, y1 - y0));
    }

    void DrawMesh(Graphic g, in UIDrawItem item)
    {
        Color color = g.color * item.tint;
        if (color.a <= 0f) return;
        UIMesh mesh = g.mesh;
        if (mesh.indexCount == 0) return;
        AtlasRegion region = Region(g as Image);
        if (!region.IsValid) return;
        float invW = 1f / region.Texture.Width, invH = 1f / region.Texture.Height;
        Rectangle src = region.Source;
        XnaColor tint = Premultiplied.From(color);
        ReadOnlySpan<UIVertex> v = mesh.Vertices;
        ReadOnlySpan<int> idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            VertexPositionColorTexture a = Corner(v[idx[i]], item.matrix, src, invW, invH, tint);
            VertexPositionColorTexture b = Corner(v[idx[i + 1]], item.matrix, src, invW, invH, tint);
            VertexPositionColorTexture c = Corner(v[idx[i + 2]], item.matrix, src, invW, invH, tint);
            // A triangle as a quad whose last two corners meet.
            VertexPositionColorTexture d = c;
            batch.DrawQuad(region.Texture, ref a, ref b, ref c, ref d);
        }
    }

    AtlasRegion Region(Image image)
    {
        Sprite sprite = image?.sprite;
        if (sprite == null) return context.Atlas.White;
        return context.Atlas.Get(sprite, GreyMaterial.Is(image.material));
    }

    VertexPositionColorTexture Corner(in UIVertex v, in Matrix3x2 m, Rectangle src, float invW, float invH, XnaColor tint)
    {
        XnaVector2 p = Pixel(m, v.position);
        float u = (src.X + v.uv.x * src.Width) * invW, t = (src.Y + (1f - v.uv.y) * src.Height) * invH;
        return new VertexPositionColorTexture(new XnaVector3(p, 0f), tint, new XnaVector2(u, t));
    }

    /// <summary>A point of a graphic's rect, in back-buffer pixels (y down), snapped to the pixel grid.</summary>
    XnaVector2 Pixel(in Matrix3x2 m, Vector2 local)
    {
        float x = local.x * m.M11 + local.y * m.M21 + m.M31, y = local.x * m.M12 + local.y * m.M22 + m.M32;
        return new XnaVector2(MathF.Round(x), MathF.Round(context.Height - y));
    }

    void DrawText(Vantorel.Engine.UI.Text text, in UIDrawItem item)
    {
        TextLayout layout = text.layout;
        ReadOnlySpan<TextRun> runs = layout.Runs;
        if (runs.Length == 0) return;
        Matrix3x2 m = item.matrix;
        float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), rotation = -MathF.Atan2(m.M12, m.M11);
        foreach (TextRun run in runs)
        {
            Color color = run.ColorOver(text.color) * item.tint;
            float pixels = MathF.Round(run.size * scale);
            if (color.a <= 0f || pixels < 1f) continue;
            SpriteFontBase font = context.Text.GetFont(faces.For(text.font, run.style), pixels);
            runText.Clear().Append(layout.source.Slice(run.start, run.length));
            font.DrawText(batch, runText, Pixel(m, new Vector2(run.x, run.y)), Premultiplied.From(color), rotation);
        }
    }

    /// <summary>A thin bar at the caret, blinking twice a second.</summary>
    void DrawCaret(InputField field, in UIDrawItem item)
    {
        if ((int)(Time.unscaledTime * 2f) % 2 == 1 || !field.TryGetCaret(out Vector2 foot, out float height)) return;
        Matrix3x2 m = item.matrix;
        XnaVector2 bottom = Pixel(m, foot), top = Pixel(m, foot + new Vector2(0f, height));
        var across = new XnaVector2(MathF.Max(2f, MathF.Round(2f * MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12))), 0f);
        XnaColor tint = Premultiplied.From(field.textComponent.color * item.tint);
        AtlasRegion white = context.Atlas.White;
        // Every corner samples the middle of the white pixel.
        float u = (white.Source.X + 0.5f) / white.Texture.Width, v = (white.Source.Y + 0.5f) / white.Texture.Height;
        batch.Draw(white.Texture, top, top + across, bottom, bottom + across, u, v, u, v, tint);
    }
}
