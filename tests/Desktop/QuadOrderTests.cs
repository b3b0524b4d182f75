/*
 * Checks how QuadOrder regroups quads to save texture and clip changes without altering the
 * picture. Quads are added in painting order, and one may join an earlier group of its own texture
 * and clip only if it overlaps nothing in the groups it passes. Fixed layouts pin the exact
 * grouping. Random screens check the rules that hold for any input: each quad is drawn once,
 * overlapping quads keep their order, and there are no more groups than runs in the order added.
 */
using Vantorel.Desktop.Rendering;

namespace Vantorel.Desktop.Tests;

public class QuadOrderTests
{
    /// <summary>
    /// Plain objects are enough as textures, since QuadOrder takes a texture as an object and these
    /// three differ by reference.
    /// </summary>
    static readonly object Atlas = new(), Font = new(), Grey = new();

    /// <summary>The quads' numbers in drawing order, a '|' where the texture or clip changes.</summary>
    static string Drawn(QuadOrder order)
    {
        var parts = new List<string>();
        for (int g = 0; g < order.GroupCount; g++)
        {
            var quads = new List<int>();
            // A group is a chain: First gives its first quad, Next the one after a given quad, and
            // a negative number ends it.
            for (int q = order.First(g); q >= 0; q = order.Next(q)) quads.Add(q);
            parts.Add(string.Join(" ", quads));
        }
        return string.Join(" | ", parts);
    }

    /// <summary>
    /// Each case holds a name, the quads, with clip -1 for unclipped, and the expected text. In the
    /// last case quad 4 passes the Grey group, which it does not overlap, and joins quad 2 rather
    /// than going on to quad 0's group.
    /// </summary>
    public static TheoryData<string, (object texture, int clip, float x0, float y0, float x1, float y1)[], string> Layouts => new()
    {
        {
            "a column of buttons: backs first, then labels",
            new[] { (Atlas, -1, 0f, 0f, 100f, 40f), (Font, -1, 10f, 10f, 90f, 30f), (Atlas, -1, 0f, 50f, 100f, 90f), (Font, -1, 10f, 60f, 90f, 80f),
                (Atlas, -1, 0f, 100f, 100f, 140f), (Font, -1, 10f, 110f, 90f, 130f) },
            "0 2 4 | 1 3 5"
        },
        {
            "an image over a label stays over it",
            new[] { (Atlas, -1, 0f, 0f, 100f, 40f), (Font, -1, 10f, 10f, 90f, 30f), (Atlas, -1, 50f, 20f, 70f, 60f) },
            "0 | 1 | 2"
        },
        {
            "boxes that only touch along an edge may change places",
            new[] { (Atlas, -1, 0f, 0f, 10f, 10f), (Font, -1, 10f, 0f, 20f, 10f), (Atlas, -1, 20f, 0f, 30f, 10f) },
            "0 2 | 1"
        },
        {
            "a clip is part of the kind: clipped and unclipped images stay apart",
            new[] { (Atlas, -1, 0f, 0f, 10f, 10f), (Atlas, 0, 20f, 0f, 30f, 10f), (Atlas, -1, 40f, 0f, 50f, 10f), (Atlas, 0, 60f, 0f, 70f, 10f) },
            "0 2 | 1 3"
        },
        {
            "a quad goes back only to the nearest group of its kind it can reach",
            new[] { (Atlas, -1, 0f, 0f, 10f, 10f), (Font, -1, 0f, 0f, 10f, 10f), (Atlas, -1, 5f, 0f, 15f, 10f), (Grey, -1, 40f, 0f, 50f, 10f), (Atlas, -1, 60f, 0f, 70f, 10f) },
            "0 | 1 | 2 4 | 3"
        },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Quads_gather_by_texture_and_clip_only_past_what_they_do_not_overlap(string layout,
        (object texture, int clip, float x0, float y0, float x1, float y1)[] quads, string drawn)
    {
        var order = new QuadOrder();
        foreach (var q in quads) order.Add(q.texture, q.clip, q.x0, q.y0, q.x1, q.y1);
        Assert.True(drawn == Drawn(order), $"{layout}: drew {Drawn(order)}");
    }

    [Fact]
    public void Random_screens_keep_every_overlapping_pair_in_order_and_need_no_more_switches_than_before()
    {
        // The fixed seed repeats the same 200 screens in each run, so a failure can be reproduced.
        var rng = new System.Random(11);
        object[] textures = { Atlas, Font, Grey };
        var order = new QuadOrder();
        for (int screen = 0; screen < 200; screen++)
        {
            order.Clear();
            int n = rng.Next(1, 300), switches = 0;
            var boxes = new (object texture, int clip, float x0, float y0, float x1, float y1)[n];
            for (int i = 0; i < n; i++)
            {
                float x = rng.Next(0, 500), y = rng.Next(0, 900), w = rng.Next(1, 120), h = rng.Next(1, 60);
                boxes[i] = (textures[rng.Next(textures.Length)], rng.Next(4) == 0 ? 1 : -1, x, y, x + w, y + h);
                // Counts the changes of texture or clip when drawing in the order added; the
                // number of runs is one more.
                if (i > 0 && (boxes[i].texture != boxes[i - 1].texture || boxes[i].clip != boxes[i - 1].clip)) switches++;
                Assert.Equal(i, order.Add(boxes[i].texture, boxes[i].clip, x, y, x + w, y + h));
            }

            var place = new int[n];
            Array.Fill(place, -1);
            int drawnAt = 0;
            for (int g = 0; g < order.GroupCount; g++)
            {
                bool consecutive = true;
                for (int q = order.First(g); q >= 0; q = order.Next(q))
                {
                    Assert.True(place[q] < 0, $"quad {q} drawn twice");
                    Assert.Same(boxes[q].texture, order.Texture(g));
                    Assert.Equal(boxes[q].clip, order.Clip(g));
                    if (order.Next(q) >= 0 && order.Next(q) != q + 1) consecutive = false;
                    place[q] = drawnAt++;
                }
                // A run is sent straight from the kept corners: it must hold exactly the quads between its ends.
                Assert.Equal(consecutive, order.IsRun(g));
            }
            // No quad was drawn twice, so a total of n means that none is missing.
            Assert.Equal(n, drawnAt);
            Assert.True(order.GroupCount <= switches + 1, $"{order.GroupCount} groups for {switches + 1} runs");
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                {
                    var (a, b) = (boxes[i], boxes[j]);
                    // The comparisons are strict, so boxes that share only an edge, such as x 0 to
                    // 10 and x 10 to 20, do not overlap.
                    bool overlap = a.x0 < b.x1 && b.x0 < a.x1 && a.y0 < b.y1 && b.y0 < a.y1;
                    if (overlap) Assert.True(place[i] < place[j], $"screen {screen}: quad {j} overlaps {i} but now draws under it");
                }
        }
    }
}
