/*
 * Steps the battle host frame by frame and reads the TextScore that SpawnItems puts in the scene.
 * Blinks follow the frame count, while drift and lifetime follow game time, so one test aligns the
 * frames first and another stops the clock to tell the two apart.
 */
using Vantorel.Engine;
using Vantorel.Game.Item;

namespace Vantorel.Game.Tests.Pickups;

/// <summary>The floating numbers of kills and rewards.</summary>
public class TextScoreTests : BattleFixture
{
    static TextScore Shown() => EngineObject.FindObjectOfType<TextScore>();

    [Fact]
    public void A_kill_shows_its_score_blinking_red_and_yellow_drifting_down_and_gone_after_one_and_a_half_seconds()
    {
        // Blinks come on frames divisible by five, so stopping at remainder 4 puts the first blink
        // on the next step and the second five steps later.
        host.StepUntil(() => Time.frameCount % 5 == 4);
        new SpawnItems(null).SpawnScoreEffect(Vector3.zero, 500);
        host.Step();
        TextScore text = Shown();
        Assert.Equal("+500", text.txtScore.text);
        Assert.Equal(Color.red, text.fadingColor);
        Assert.Equal(1, text.iCountTime);

        host.Step(5);
        Assert.Equal(Color.yellow, text.fadingColor);
        Assert.True(text.transform.position.y < 0f);

        host.StepSeconds(1.0f);
        Assert.Equal(10, text.iCountTime);
        Assert.True(text.txtScore.color.a < 0.2f, "faded out after its ten blinks");

        // Six frames, 1.0 s and 0.45 s make 1.55 s, just past the lifetime.
        host.StepSeconds(0.45f);
        Assert.Null(Shown());
    }

    [Fact]
    public void A_reward_shows_its_amount_green_and_grey_and_the_setters_chain()
    {
        new SpawnItems(null).SpawnUnitRewardEffect(Vector3.zero, 3);
        host.Step();
        TextScore text = Shown();
        Assert.Equal("+3", text.txtScore.text);
        Assert.Equal((Color.green, Color.grey), (text.color1, text.color2));
        Assert.Same(text, text.SetColorFading(Color.red, Color.yellow).SetText(7));
    }

    [Fact]
    public void Paused_it_stays_and_keeps_blinking()
    {
        new SpawnItems(null).SpawnScoreEffect(Vector3.zero, 1);
        Time.timeScale = 0f;
        // 200 frames leave room for 40 blinks, yet the count has to stop at ten.
        host.Step(200);
        TextScore text = Shown();
        Assert.NotNull(text);
        Assert.Equal(10, text.iCountTime);
        Assert.Equal(Vector3.zero, text.transform.position);
    }
}
