/*
 * Turns an image's type, sprite and fill settings into triangles appended to a UIMesh. Build is
 * the way in: it picks a sliced, filled or plain shape, and for the last two KeepAspect may shrink
 * the rect first. Straight fills cut position and texture by the same fraction, while radial fills
 * go through Radial, which works in a unit square and maps its points out with ToRect. The class
 * keeps no changing state and does not clear the mesh, so new vertices follow those already there.
 */
namespace Vantorel.Engine.UI;

/// <summary>The triangles of an image, in rect space, with texture coordinates over the sprite (0..1, v up).</summary>
internal static class ImageGeometry
{
    static readonly Rect FullUV = new(0f, 0f, 1f, 1f);

    public static void Build(Image img, Rect r, UIMesh m)
    {
        Sprite s = img.sprite;
        switch (img.type)
        {
            // A sliced image without a border fails this guard and falls to the default quad,
            // where the aspect setting applies.
            case Image.Type.Sliced when img.hasBorder:
                Sliced(m, r, s.border, s.rect.size, img.fillCenter);
                break;
            case Image.Type.Filled:
                Filled(m, KeepAspect(r, s, img.preserveAspect, img.rectTransform.pivot), img.fillMethod, img.fillAmount, img.fillOrigin, img.fillClockwise);
                break;
            default:
                m.AddQuad(KeepAspect(r, s, img.preserveAspect, img.rectTransform.pivot), FullUV);
                break;
        }
    }

    /// <summary>Shrinks the rect along one axis to the sprite's aspect, staying put at the pivot.</summary>
    static Rect KeepAspect(Rect r, Sprite s, bool preserve, Vector2 pivot)
    {
        // Without a sprite, or with a flat sprite or rect, there is no ratio to keep; leaving here
        // also avoids dividing by zero below.
        if (!preserve || s == null || s.rect.height <= 0f || r.height <= 0f) return r;
        float spriteAspect = s.rect.width / s.rect.height, rectAspect = r.width / r.height;
        if (spriteAspect > rectAspect)
        {
            // The sprite is wider than the rect, so the width stays and the height shrinks. A
            // 200x100 sprite in a 100x100 rect gives h = 50, and a pivot.y of 0.5 raises the rect
            // by 25.
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * pivot.y, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * pivot.x, r.y, w, r.height);
    }

    /// <summary>Nine parts: corners keep the border's size, edges stretch one way, the middle both; borders shrink to fit a small rect.</summary>
    static void Sliced(UIMesh m, Rect r, Vector4 border, Vector2 spriteSize, bool fillCenter)
    {
        float left = border.x, bottom = border.y, right = border.z, top = border.w;
        if (left + right > r.width && left + right > 0f)
        {
            // Both borders shrink by one factor, keeping their proportion: 30 and 10 in a width of
            // 20 give k = 0.5, so 15 and 5. The middle column is then empty and AddQuad drops it.
            float k = r.width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > r.height && bottom + top > 0f)
        {
            float k = r.height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + left, r.xMax - right, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bottom, r.yMax - top, r.yMax };
        // Texture cuts use the unscaled border, so a shrunken corner still shows its whole piece
        // of the sprite. Borders of 16 on a 64-wide sprite cut at 0, 0.25, 0.75 and 1.
        Span<float> us = stackalloc float[] { 0f, border.x / spriteSize.x, 1f - border.z / spriteSize.x, 1f };
        Span<float> vs = stackalloc float[] { 0f, border.y / spriteSize.y, 1f - border.w / spriteSize.y, 1f };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                m.AddQuad(Rect.MinMaxRect(xs[i], ys[j], xs[i + 1], ys[j + 1]), Rect.MinMaxRect(us[i], vs[j], us[i + 1], vs[j + 1]));
            }
    }

    static void Filled(UIMesh m, Rect r, Image.FillMethod method, float amount, int origin, bool clockwise)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case Image.FillMethod.Horizontal:
            {
                bool fromRight = origin == (int)Image.OriginHorizontal.Right;
                // Position and texture share these fractions, so the image is cropped rather than
                // squeezed: an amount of 0.3 from the right covers 0.7 to 1 of both.
                float u0 = fromRight ? 1f - amount : 0f, u1 = fromRight ? 1f : amount;
                m.AddQuad(Rect.MinMaxRect(r.x + r.width * u0, r.yMin, r.x + r.width * u1, r.yMax), Rect.MinMaxRect(u0, 0f, u1, 1f));
                return;
            }
            case Image.FillMethod.Vertical:
            {
                bool fromTop = origin == (int)Image.OriginVertical.Top;
                float v0 = fromTop ? 1f - amount : 0f, v1 = fromTop ? 1f : amount;
                m.AddQuad(Rect.MinMaxRect(r.xMin, r.y + r.height * v0, r.xMax, r.y + r.height * v1), Rect.MinMaxRect(0f, v0, 1f, v1));
                return;
            }
        }
        // Straight fills have already returned, so this catches a full radial fill, which is just
        // the whole rect and needs no fan.
        if (amount >= 1f)
        {
            m.AddQuad(r, FullUV);
            return;
        }
        // Radial fills sweep in the sprite's own square space, so a quarter always reaches a corner.
        float sign = clockwise ? -1f : 1f;
        // Angles are in degrees from the positive x axis, counter-clockwise with y up, so a
        // clockwise fill has a negative sweep. Masking origin with 3 keeps it within 0..3, and the
        // last arm of each switch takes the remaining case.
        switch (method)
        {
            case Image.FillMethod.Radial90:
            {
                (Vector2 c, float diagonal) = (Image.Origin90)(origin & 3) switch
                {
                    Image.Origin90.TopLeft => (new Vector2(0f, 1f), -45f),
                    Image.Origin90.TopRight => (new Vector2(1f, 1f), -135f),
                    Image.Origin90.BottomRight => (new Vector2(1f, 0f), 135f),
                    _ => (Vector2.zero, 45f),
                };
                // The diagonal points from the corner into the square, so the quarter turn starts
                // 45 degrees to one side of it. From the bottom left, counter-clockwise starts at
                // 0 and clockwise at 90.
                Radial(m, r, c, diagonal - sign * 45f, sign * 90f * amount);
                return;
            }
            case Image.FillMethod.Radial180:
            {
                (Vector2 c, float outward) = (Image.Origin180)(origin & 3) switch
                {
                    Image.Origin180.Left => (new Vector2(0f, 0.5f), 180f),
                    Image.Origin180.Top => (new Vector2(0.5f, 1f), 90f),
                    Image.Origin180.Right => (new Vector2(1f, 0.5f), 0f),
                    _ => (new Vector2(0.5f, 0f), -90f),
                };
                // The half turn starts along the edge, a right angle from the outward direction.
                // From the bottom, clockwise starts at -180, pointing left, and turns over the top
                // towards the right.
                Radial(m, r, c, outward + sign * 90f, sign * 180f * amount);
                return;
            }
            default:
            {
                float start = (Image.Origin360)(origin & 3) switch
                {
                    Image.Origin360.Right => 0f,
                    Image.Origin360.Top => 90f,
                    Image.Origin360.Left => 180f,
                    _ => -90f,
                };
                Radial(m, r, new Vector2(0.5f, 0.5f), start, sign * 360f * amount);
                return;
            }
        }
    }

    /// <summary>
    /// The part of the unit square swept by a ray from c, turning from start by sweep degrees
    /// (negative is clockwise), as a fan around c: the start hit, the corners passed, the end hit.
    /// </summary>
    static void Radial(UIMesh m, Rect r, Vector2 c, float start, float sweep)
    {
        // Every triangle of the fan shares this vertex. A point in the unit square is also its own
        // texture coordinate, so it is passed as both.
        int centre = m.AddVertex(ToRect(r, c), c);
        Vector2 first = Hit(c, start);
        int prev = m.AddVertex(ToRect(r, first), first);

        Span<float> keys = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        int n = 0;
        // The sweep is split into size and direction so that corners can be compared by how far
        // the ray has turned, whichever way it goes.
        float span = MathF.Abs(sweep), dir = MathF.Sign(sweep);
        for (int k = 0; k < 4; k++)
        {
            Vector2 corner = Corner(k), d = corner - c;
            if (d.sqrMagnitude < 1e-8f) continue;
            float rel = dir * (MathF.Atan2(d.y, d.x) * Mathf.Rad2Deg - start);
            // C#'s remainder keeps the sign, so 360 is added and the remainder taken again to land
            // in 0..360. Turning clockwise from 90, the corner at 45 degrees gives 45, and the one
            // at 135 gives 315.
            rel = ((rel % 360f) + 360f) % 360f;
            // Corners at either end of the sweep are left out because the start and end hits
            // already supply those points; adding them would make triangles without area.
            if (rel <= 1e-3f || rel >= span - 1e-3f) continue;
            int at = n++;
            // Insertion sort by turning distance: the fan must meet the corners in the order the
            // ray passes them, whatever their index.
            while (at > 0 && keys[at - 1] > rel)
            {
                keys[at] = keys[at - 1];
                order[at] = order[at - 1];
                at--;
            }
            keys[at] = rel;
            order[at] = k;
        }
        // Half of a full turn, clockwise from the top, passes the top right corner at 45 and the
        // bottom right at 135, so with the end hit it makes three triangles.
        for (int i = 0; i < n; i++)
        {
            Vector2 q = Corner(order[i]);
            int v = m.AddVertex(ToRect(r, q), q);
            m.AddTriangle(centre, prev, v);
            prev = v;
        }
        // The closing triangle is added even when no corner was passed; the fan is then this one
        // triangle.
        Vector2 end = Hit(c, start + sweep);
        m.AddTriangle(centre, prev, m.AddVertex(ToRect(r, end), end));
    }

    static Vector2 Corner(int k) => k switch { 0 => new Vector2(0f, 0f), 1 => new Vector2(1f, 0f), 2 => new Vector2(1f, 1f), _ => new Vector2(0f, 1f) };

    /// <summary>Where a ray from c at an angle leaves the unit square.</summary>
    static Vector2 Hit(Vector2 c, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad, dx = MathF.Cos(a), dy = MathF.Sin(a), t = float.MaxValue;
        // t becomes the shortest distance at which the ray meets a side. The thresholds skip sides
        // it runs parallel to: at 90 degrees rounding can leave a tiny negative dx, and from the
        // left edge that would give t = 0 and collapse the hit onto c.
        if (dx > 1e-6f) t = MathF.Min(t, (1f - c.x) / dx);
        else if (dx < -1e-6f) t = MathF.Min(t, -c.x / dx);
        if (dy > 1e-6f) t = MathF.Min(t, (1f - c.y) / dy);
        else if (dy < -1e-6f) t = MathF.Min(t, -c.y / dy);
        // Clamping removes rounding error, so texture coordinates stay within 0..1.
        return new Vector2(Mathf.Clamp01(c.x + dx * t), Mathf.Clamp01(c.y + dy * t));
    }

    static Vector2 ToRect(Rect r, Vector2 q) => new(r.x + q.x * r.width, r.y + q.y * r.height);
}
