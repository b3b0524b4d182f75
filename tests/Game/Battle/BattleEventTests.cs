using Vantorel.Game.Battle;

namespace Vantorel.Game.Tests.Battle;

public class BattleEventTests
{
    [Fact]
    public void A_handler_removed_during_a_run_does_not_run_and_one_added_waits_a_frame()
    {
        var frame = new BattleEvent();
        var ran = new List<string>();
        Action late = () => ran.Add("late");
        Action removed = () => ran.Add("removed");
        Action added = () => ran.Add("added");
        frame.AddListener(() =>
        {
            ran.Add("first");
            frame.RemoveListener(removed);
            frame.AddListener(added);
        });
        frame.AddListener(removed);
        frame.AddListener(late);

        frame.Invoke();
        Assert.Equal(new[] { "first", "late" }, ran);
        ran.Clear();
        frame.RemoveListener(added);
        frame.Invoke();
        Assert.Equal(new[] { "first", "late" }, ran);
    }

    [Fact]
    public void A_handler_removing_itself_lets_the_next_one_run()
    {
        var frame = new BattleEvent();
        var ran = new List<string>();
        Action self = null;
        self = () => { ran.Add("self"); frame.RemoveListener(self); };
        frame.AddListener(self);
        frame.AddListener(() => ran.Add("next"));
        frame.Invoke();
        frame.Invoke();
        Assert.Equal(new[] { "self", "next", "next" }, ran);
    }
}
