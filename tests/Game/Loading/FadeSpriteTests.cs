/*
 * Checks the timing, end values and touch blocking of FadeSprite, the cover that fades an Image on
 * its own object. The constructor builds the object, Run starts a fade as a coroutine, and Finish
 * steps the host until it ends and returns the frames used. Those counts stand for time: at 60
 * frames a second a full fade at the default speed takes about 60. A fade runs up to its first
 * wait as soon as it is started, so some effects are checked before a single step.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Loading;
using Vantorel.Game.Tests.Core;

namespace Vantorel.Game.Tests.Loading;

public class FadeSpriteTests : GameTest
{
    private readonly FadeSprite cover;
    private readonly Image image;

    public FadeSpriteTests()
    {
        var go = new GameObject("FadeSprite", typeof(RectTransform));
        image = go.AddComponent<Image>();
        image.raycastTarget = false;
        // The colour channels differ so that a fade touching them would show, and the alpha of 0.5
        // is neither bound.
        image.color = new Color(0.1f, 0.2f, 0.3f, 0.5f);
        // Added after the Image, which the cover looks for on its own object.
        cover = go.AddComponent<FadeSprite>();
    }

    private int Run(IEnumerator fade) => Finish(cover.StartCoroutine(fade));

    private int Finish(Coroutine routine)
    {
        var frames = 0;
        // The cap turns a fade that does not end into a failed count instead of an endless loop.
        while (routine.isRunning && frames < 1000)
        {
            host.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void A_fade_in_from_hidden_catches_touches_at_once_takes_about_a_second_and_ends_exactly_at_the_maximum_keeping_the_colour()
    {
        var fade = cover.StartCoroutine(cover.FadeIn());
        Assert.True(image.raycastTarget);

        var frames = Finish(fade);

        Assert.InRange(frames, 60, 61);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), image.color);
        Assert.True(cover.isVisible);
    }

    [Fact]
    public void A_fade_out_ends_exactly_at_the_minimum_and_lets_touches_through_only_then()
    {
        cover.minAlpha = 0.25f;
        Run(cover.FadeIn());

        var fade = cover.StartCoroutine(cover.FadeOut(1.5f));
        host.Step(10);
        Assert.True(image.raycastTarget);
        var frames = 10 + Finish(fade);

        // From 1 down to 0.25 at speed 1.5 takes 0.75 / 1.5 = 0.5 s, or 30 frames, including the
        // 10 stepped above.
        Assert.InRange(frames, 30, 31);
        Assert.False(image.raycastTarget);
        Assert.Equal(0.25f, image.color.a);
        Assert.True(cover.isHidden);
    }

    [Fact]
    public void A_fade_that_starts_at_its_end_finishes_without_waiting_a_frame()
    {
        Run(cover.FadeIn());
        Assert.Equal(0, Run(cover.FadeIn()));
    }

    [Fact]
    public void Visibility_is_an_exact_match_of_the_bounds()
    {
        image.color = new Color(0f, 0f, 0f, 0.999f);
        Assert.False(cover.isVisible);
        Assert.False(cover.isHidden);
    }

    [Fact]
    public void The_default_speed_is_read_on_every_frame()
    {
        var routine = cover.StartCoroutine(cover.FadeIn());
        host.StepSeconds(0.5f);
        cover.fadeSpeed = 10f;
        // About half the way is left. At speed 10 a frame covers 10 / 60, or 0.17, so four frames
        // suffice where the old speed would need about 30.
        host.Step(4);

        Assert.False(routine.isRunning);
        Assert.Equal(1f, image.color.a);
    }

    /// <summary>
    /// A default fade in is followed by a fade out, and a fade out at a given speed by a default
    /// fade in, which then chains its own fade out: "rises,falls". The other two cases stop where
    /// they end.
    /// </summary>
    [Theory]
    [InlineData("in", "falls", 0f)]
    [InlineData("in at 2", "", 1f)]
    [InlineData("out at 2", "rises,falls", 0f)]
    [InlineData("out", "", 0f)]
    public void A_continuous_cover_chains_only_default_fade_ins_and_fade_outs_at_a_given_speed(string fade, string chained, float settlesAt)
    {
        cover.continuous = true;
        if (fade.StartsWith("out")) image.color = new Color(0f, 0f, 0f, 1f);
        Run(fade switch
        {
            "in" => cover.FadeIn(),
            "in at 2" => cover.FadeIn(2f),
            "out at 2" => cover.FadeOut(2f),
            _ => cover.FadeOut(),
        });

        var moves = new List<string>();
        // 240 frames are about 4 s, enough for a chained rise and fall of 1 s each and for a
        // further one to show.
        for (var i = 0; i < 240; i++)
        {
            var before = image.color.a;
            host.Step();
            var move = image.color.a > before ? "rises" : image.color.a < before ? "falls" : null;
            // Notes a direction when it changes, so a fade of many frames adds one entry.
            if (move != null && (moves.Count == 0 || moves[^1] != move)) moves.Add(move);
        }

        Assert.Equal(chained, string.Join(",", moves));
        Assert.Equal(settlesAt, image.color.a);
    }

    [Fact]
    public void Without_an_image_the_cover_logs_and_stays_inert()
    {
        ExpectLog(LogType.Error, "FadeSprite: No SpriteRenderer found!");
        var bare = new GameObject("Bare").AddComponent<FadeSprite>();
        var routine = bare.StartCoroutine(bare.FadeIn());

        Assert.True(Logged("FadeSprite: No SpriteRenderer found!"));
        // Accepts both a null routine and one that has already ended.
        Assert.False(routine?.isRunning ?? false);
        Assert.False(bare.isVisible);
    }
}
