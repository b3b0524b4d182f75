/*
 * Puts a HealthBar on a bare owner object and checks its label, screen position, fading and return
 * to the pool. Owner prepares the object while it is inactive, and the tests then call the bar's
 * own methods and step frames where time or movement matters.
 */
using Vantorel.Engine;
using Vantorel.Game.Common;

namespace Vantorel.Game.Tests.Enemies;

public class HealthBarTests : EnemyBattleTest
{
    /// <summary>
    /// The object stays inactive until its position and options are set, because enabling the bar
    /// is what puts them to use. On an active object, setUp would come too late.
    /// </summary>
    HealthBar Owner(Vector3 position, Action<HealthBar> setUp = null)
    {
        var go = new GameObject("Owner");
        go.SetActive(false);
        go.transform.position = position;
        var bar = go.AddComponent<HealthBar>();
        setUp?.Invoke(bar);
        go.SetActive(true);
        return bar;
    }

    /// <summary>
    /// A share of 0.004 would round to 0%, so it is lifted to 1%, and only a true zero reads 0%.
    /// Red includes 10% itself and ends before 11%.
    /// </summary>
    [Theory]
    [InlineData(0.004f, "1%", true)]
    [InlineData(0f, "0%", true)]
    [InlineData(0.1f, "10%", true)]
    [InlineData(0.11f, "11%", false)]
    [InlineData(1f, "100%", false)]
    public void The_percent_label_shows_at_least_1_while_health_is_left_and_turns_red_at_10(float value, string text, bool red)
    {
        HealthBar bar = Owner(Vector3.zero, b => b.showPercentHealth = true);

        bar.onDecrease(value, true);

        Assert.Equal(text, bar.m_healthBar.txtInfo.text);
        Assert.Equal(red ? Color.red : Color.white, bar.m_healthBar.txtInfo.color);
    }

    /// <summary>
    /// Both rows set an offset of 0.8. An owner on the right has it flipped to -0.8, so the bar
    /// lands at x = 1.2, and one on the left gets -1.2.
    /// </summary>
    [Theory]
    [InlineData(2f, -0.8f)]
    [InlineData(-2f, 0.8f)]
    public void The_bar_sits_on_the_side_toward_the_middle(float x, float offsetX)
    {
        HealthBar bar = Owner(new Vector3(x, 0f, 0f), b => b.Offset = new Vector2(0.8f, 0.5f));

        Assert.Equal(offsetX, bar.Offset.x);
        host.Step(2);
        Vector3 expected = camera.WorldToScreenPoint(new Vector3(x + offsetX, 0.5f, 0f));
        Assert.Equal(expected.x, bar.HealthBarPrefab.position.x, 2);
        Assert.Equal(expected.y, bar.HealthBarPrefab.position.y, 2);
    }

    [Fact]
    public void A_hit_shows_the_bar_for_1_5_seconds_then_it_fades_and_a_hide_cuts_it_short()
    {
        HealthBar bar = Owner(Vector3.zero);
        var group = bar.HealthBarPrefab.GetComponent<Vantorel.Engine.UI.CanvasGroup>();
        bar.onDecrease(0.5f, true);
        float shownUntil = Time.time + 1.5f;

        host.StepSeconds(1.4f);
        Assert.Equal(1f, group.alpha);
        while (Time.time < shownUntil) host.Step();
        // Ten frames into the fade, about half the opacity is left.
        host.Step(10);
        Assert.InRange(group.alpha, 0.4f, 0.6f);

        bar.onDecrease(0.4f, true);
        // The hide comes 0.5 seconds after the hit and the check 0.5 seconds later, still inside
        // the 1.5 seconds, so the hide alone explains the zero opacity.
        host.StepSeconds(0.5f);
        bar.onHide();
        host.StepSeconds(0.5f);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void A_dead_owner_s_bar_goes_back_and_a_new_life_places_a_new_one()
    {
        HealthBar bar = Owner(Vector3.zero);
        GameObject first = bar.HealthBarPrefab.gameObject;

        bar.onDead();
        // Disabling the dead owner's bar and enabling it again stands for the pooled owner going
        // away and coming back.
        bar.enabled = false;
        Assert.False(first.activeSelf);

        bar.enabled = true;
        Assert.True(bar.HealthBarPrefab.gameObject.activeSelf);
        Assert.Equal("HealthBar - Owner", bar.HealthBarPrefab.name);
    }
}
