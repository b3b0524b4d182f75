/*
 * Replays short sequences of back presses, level starts, searches and scene changes against the
 * manager's static sync state, then checks which callbacks ran and which mark is left. The first
 * of a competing pair leaves a mark; the second finds it, gives way and clears it. A new search or
 * leaving the home scene clears a mark that nobody has used.
 */
using Vantorel.Game.Loading;
using Vantorel.Game.Scenes;

namespace Vantorel.Game.Tests.Loading;

public class SyncStateTests : LoadingTest
{
    [Theory]
    [InlineData("back,start", "back,dropped", 0)]
    [InlineData("start,back", "start", 0)]
    // A back press with no search on its way must not swallow the next real start...
    [InlineData("back,search,start", "back,start", MyScreenManager.ON_START_LVL_STATE)]
    // ...nor a start that took the player out of "Home" the next back press.
    [InlineData("start,leave home,back", "start,back", MyScreenManager.BACK_CLICKED_STATE)]
    [InlineData("back,leave home,start", "back,start", MyScreenManager.ON_START_LVL_STATE)]
    public void Whichever_of_back_and_start_comes_first_wins_and_no_stale_mark_outlives_its_search(string events, string expected, int finalState)
    {
        host.LoadScene(GameScenes.HOME);
        _ = Manager;
        var log = new List<string>();

        foreach (var e in events.Split(','))
        {
            switch (e)
            {
                case "back":
                    MyScreenManager.OnBackPressedSync(() => log.Add("back"));
                    break;
                case "start":
                    // The second callback reports a start that lost to an earlier back press. A
                    // back press that loses has no such callback, so "start,back" logs just
                    // "start".
                    MyScreenManager.OnStartLoadLevelSync(() => log.Add("start"), () => log.Add("dropped"));
                    break;
                case "search":
                    MyScreenManager.ResetSyncState();
                    break;
                case "leave home":
                    host.LoadScene(GameScenes.LEVEL_CAMPAIGN);
                    break;
            }
        }

        Assert.Equal(expected, string.Join(",", log));
        Assert.Equal(finalState, MyScreenManager.handleLockSyncState);
    }
}
