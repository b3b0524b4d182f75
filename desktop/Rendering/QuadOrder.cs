namespace Vantorel.Desktop.Rendering;

/// <summary>
/// An order for a pass's quads that needs fewer texture switches than the order they came in
/// and draws the same pixels: quads of one texture and clip gather in groups, and a quad joins an
/// earlier group of its kind only when it overlaps nothing drawn between that group and itself
/// (where two quads overlap, the later still draws over the earlier). Bounds are pixel boxes; boxes
/// that only touch along an edge share no pixel.
/// </summary>
public sealed class QuadOrder
{
    // How many groups a quad looks back through for its own kind: a screen's worth, bounded for long lists.
    const int LookBack = 48;

    struct Group
    {
        public object texture;
        public int clip, first, last, count;
        public float x0, y0, x1, y1;
    }

    Group[] groups = new Group[64];
    int[] next = new int[QuadBatch.MaxQuads];
    int quads;

    public int QuadCount => quads;
    public int GroupCount { get; private set; }
    public object Texture(int group) => groups[group].texture;
    public int Clip(int group) => groups[group].clip;
    /// <summary>The group's first quad; <see cref="Next"/> walks the rest in drawing order, to -1.</summary>
    public int First(int group) => groups[group].first;
    public int Last(int group) => groups[group].last;
    public int Next(int quad) => next[quad];
    /// <summary>Whether the group's quads are numbered one after the other, so they can be sent as they were added.</summary>
    public bool IsRun(int group) => groups[group].last - groups[group].first + 1 == groups[group].count;

    public void Clear()
    {
        // Textures are let go so a page dropped later is not kept alive by a stale group.
        Array.Clear(groups, 0, GroupCount);
        GroupCount = 0;
        quads = 0;
    }

    /// <summary>Places the next quad (numbered in the order added, from 0) and returns its number.</summary>
    public int Add(object texture, int clip, float x0, float y0, float x1, float y1)
    {
        int quad = quads++;
        if (quad == next.Length) Array.Resize(ref next, next.Length * 2);
        next[quad] = -1;
        int stop = Math.Max(0, GroupCount - LookBack);
        for (int g = GroupCount - 1; g >= stop; g--)
        {
            ref Group group = ref groups[g];
            if (group.texture == texture && group.clip == clip)
            {
                next[group.last] = quad;
                group.last = quad;
                group.count++;
                group.x0 = MathF.Min(group.x0, x0);
                group.y0 = MathF.Min(group.y0, y0);
                group.x1 = MathF.Max(group.x1, x1);
                group.y1 = MathF.Max(group.y1, y1);
                return quad;
            }
            if (x0 < group.x1 && group.x0 < x1 && y0 < group.y1 && group.y0 < y1) break;
        }
        if (GroupCount == groups.Length) Array.Resize(ref groups, groups.Length * 2);
        groups[GroupCount++] = new Group { texture = texture, clip = clip, first = quad, last = quad, count = 1, x0 = x0, y0 = y0, x1 = x1, y1 = y1 };
        return quad;
    }
}
