/*
 * Tests four small screen effects, each in its own class and independent of the others: a fading
 * pop-up, a particle pull, a scrolling texture and the loading figure. Each test builds the few
 * objects its component needs, steps the host and reads the component's public state or the
 * objects it changed. Expected values rest on steps of 1/60 s, and a time scale of 0 separates
 * real time from game time.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Utils;
using static Vantorel.Game.Tests.UI.UiTree;

namespace Vantorel.Game.Tests.Rewards;

public class FadingPopUpTests : GameTest
{
    private readonly FadingPopUp popup;
    private readonly Image frame;
    private readonly ZText title;
    private readonly Image hidden;

    public FadingPopUpTests()
    {
        RectTransform root = Rect("PopupNotice", null);
        // Kept inactive while it is assembled, so the pop-up wakes when its title and images are
        // already in place.
        root.gameObject.SetActive(false);
        frame = root.gameObject.AddComponent<Image>();
        title = Add<ZText>("txtTitle", root);
        hidden = Add<Image>("imgLater", root);
        // An inactive image isn't collected, so its alpha stays 1 while the others fade.
        hidden.gameObject.SetActive(false);
        popup = root.gameObject.AddComponent<FadingPopUp>();
        root.gameObject.SetActive(true);
    }

    private float[] Alphas() => new[] { frame.color.a, title.color.a };

    [Fact]
    public void Opening_fades_the_active_texts_and_images_in_on_real_time()
    {
        Assert.Equal(new[] { 0f, 0f }, Alphas());
        Assert.Equal(new Graphic[] { frame }, popup.AllImages);
        Assert.Equal(new[] { title }, popup.AllTexts);
        // With game time stopped, a fade that reaches 1 must be running on real time.
        Time.timeScale = 0;
        host.StepSeconds(0.3f);
        Assert.Equal(new[] { 1f, 1f }, Alphas());
        Assert.Equal(1f, hidden.color.a);
    }

    [Fact]
    public void Closing_fades_out_in_real_time_and_switches_off_on_game_time()
    {
        host.StepSeconds(0.3f);
        popup.Close();
        host.StepSeconds(0.14f);
        Assert.Equal(new[] { 0f, 0f }, Alphas());
        Assert.False(popup.gameObject.activeSelf);

        popup.gameObject.SetActive(true);
        host.StepSeconds(0.3f);
        // Paused, the fade out still ends but the switch-off waits; 0.14 s of game time after the
        // pause is enough to finish it.
        Time.timeScale = 0;
        popup.Close();
        host.StepSeconds(1f);
        Assert.Equal(new[] { 0f, 0f }, Alphas());
        Assert.True(popup.gameObject.activeSelf);
        Time.timeScale = 1;
        host.StepSeconds(0.14f);
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void Opened_again_before_the_close_ends_it_stays_open()
    {
        host.StepSeconds(0.3f);
        popup.Close();
        host.StepSeconds(0.05f);
        // Reopening 0.05 s into the close has to cancel the pending switch-off; the 0.3 s that
        // follow would otherwise include it.
        popup.gameObject.SetActive(false);
        popup.gameObject.SetActive(true);
        host.StepSeconds(0.3f);
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal(new[] { 1f, 1f }, Alphas());
    }
}

public class ParticleAttractorTests : GameTest
{
    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World)]
    [InlineData(ParticleSystemSimulationSpace.Local)]
    public void Live_particles_are_pulled_a_fraction_of_the_way_each_frame(ParticleSystemSimulationSpace space)
    {
        var go = new GameObject("Sparkles");
        go.transform.position = new Vector3(10, 0, 0);
        var ps = go.AddComponent<ParticleSystem>();
        // Stopped and without gravity, the system adds no particles and no fall of its own,
        // leaving the pull to move the one placed below.
        ps.Stop();
        ps.main.simulationSpace = space;
        ps.main.gravityModifier = 0;
        var target = new GameObject("Counter").transform;
        target.position = new Vector3(10, 100, 0);
        var attractor = go.AddComponent<ParticleAttractor>();
        attractor.target = target;
        // Particle positions are given in the simulation space: the object sits at x = 10, so the
        // same point is zero in local space.
        Vector3 start = space == ParticleSystemSimulationSpace.World ? new Vector3(10, 0, 0) : Vector3.zero;
        var particle = new ParticleSystem.Particle { position = start, remainingLifetime = 10, startLifetime = 10 };
        ps.SetParticles(new[] { particle }, 1);

        host.Step(30);
        ps.GetParticles(attractor.m_Particles);
        Vector3 position = attractor.m_Particles[0].position;
        // Each frame closes 5/60 of the remaining gap. After 30 frames (11/12)^30, about 0.074, of
        // it is left, so y is near 92.6; precision 0 compares whole units.
        float expected = 100 * (1 - MathF.Pow(1 - 5f / 60f, 30));
        Assert.Equal(expected, position.y, 0);
        Assert.Equal(start.x, position.x, 2);
        Assert.Equal(1, attractor.numParticlesAlive);
    }
}

public class AnimatedUVsTests : GameTest
{
    [Fact]
    public void The_texture_offset_runs_on_with_time_on_the_shared_material()
    {
        var material = new Material("ScrollingTexture");
        var strip = Add<Image>("Waves", null);
        var other = Add<Image>("MoreWaves", null);
        strip.material = other.material = material;
        strip.gameObject.AddComponent<AnimatedUVs>().uvAnimationRate = new Vector2(0.5f, -1f);

        // Sixty frames are one second, so the offset equals the rate.
        host.Step(60);
        Assert.Equal(0.5f, material.textureOffset.x, 2);
        Assert.Equal(-1f, material.textureOffset.y, 2);
        Assert.Same(material, other.material);

        // Switching off the image, not the scrolling component, has to stop the scroll; otherwise
        // the offset would reach 1.0.
        strip.enabled = false;
        host.Step(60);
        Assert.Equal(0.5f, material.textureOffset.x, 2);
    }
}

public class LoadingAnimTests : GameTest
{
    [Fact]
    public void The_loading_figure_is_built_placed_and_played_once()
    {
        var panel = new GameObject("Panel_Loading_Screen");
        var anim = panel.AddComponent<LoadingAnim>();
        host.Step();

        Armature figure = anim.armatureComponent;
        Assert.Equal("LoadingScreen-Animation-Export", figure.name);
        Assert.Same(panel.transform, figure.transform.parent);
        Assert.Equal(new Vector3(-0.8f, -0.24f, 0f), figure.transform.localPosition);
        Assert.Equal(new Vector3(0.3f, 0.3f, 1f), figure.transform.localScale);
        Assert.Equal("animtion0", figure.animation.lastAnimationName);
        SpriteRenderer[] parts = figure.GetComponentsInChildren<SpriteRenderer>();
        Assert.Equal(3, parts.Length);
        Assert.All(parts, part => Assert.NotNull(part.sprite));

        host.StepSeconds(3f);
        Assert.True(figure.animation.isCompleted);
        Assert.Single(host.Log, line => line.text == "DONE: complete");
        // A looping animation that finished within the first three seconds would log a second
        // completion in these three.
        host.StepSeconds(3f);
        Assert.Single(host.Log, line => line.text == "DONE: complete");
    }
}
