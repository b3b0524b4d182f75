namespace Vantorel.Desktop.Atlas;

/// <summary>
/// Places rectangles on a square page one at a time, each as low as it fits (the skyline method):
/// good use of the page for sprites that arrive in no particular order, with no moving of earlier ones.
/// </summary>
public sealed class SkylinePacker
{
    struct Segment
    {
        public int x, y, width;
    }

    readonly List<Segment> skyline = new();

    public SkylinePacker(int size)
    {
        Size = size;
        skyline.Add(new Segment { x = 0, y = 0, width = size });
    }

    public int Size { get; }

    /// <summary>False when the page has no room for it.</summary>
    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Size || height > Size) return false;
        int best = -1, bestTop = int.MaxValue, bestY = 0;
        for (int i = 0; i < skyline.Count; i++)
        {
            int top = RestingY(i, width);
            if (top < 0 || top + height > Size) continue;
            if (top + height < bestTop)
            {
                best = i;
                bestTop = top + height;
                bestY = top;
            }
        }
        if (best < 0) return false;
        x = skyline[best].x;
        y = bestY;
        Raise(best, x, width, bestTop);
        return true;
    }

    /// <summary>How high a rectangle starting at segment i must sit to clear every segment under it; -1 if it runs off the page.</summary>
    int RestingY(int i, int width)
    {
        int x = skyline[i].x;
        if (x + width > Size) return -1;
        int y = 0, remaining = width;
        for (int j = i; remaining > 0; j++)
        {
            y = Math.Max(y, skyline[j].y);
            remaining -= skyline[j].width;
        }
        return y;
    }

    void Raise(int i, int x, int width, int top)
    {
        skyline.Insert(i, new Segment { x = x, y = top, width = width });
        int end = x + width;
        // Trim or drop the segments now under the new one.
        while (i + 1 < skyline.Count && skyline[i + 1].x < end)
        {
            Segment s = skyline[i + 1];
            int overlap = end - s.x;
            if (overlap >= s.width) { skyline.RemoveAt(i + 1); continue; }
            skyline[i + 1] = new Segment { x = end, y = s.y, width = s.width - overlap };
            break;
        }
        for (int j = skyline.Count - 1; j > 0; j--)
            if (skyline[j].y == skyline[j - 1].y)
            {
                Segment a = skyline[j - 1];
                skyline[j - 1] = new Segment { x = a.x, y = a.y, width = a.width + skyline[j].width };
                skyline.RemoveAt(j);
            }
    }
}
