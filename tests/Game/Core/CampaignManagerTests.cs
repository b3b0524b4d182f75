/*
 * Runs CampaignManager inside a freshly built GameManager and checks how a finished level changes
 * progress, gold, the stored profile and the backend. Tests put a progress list into the player's
 * record, select a level and difficulty on the manager, then call it and read the same record
 * back. A nested recorder replaces the static ProfileBackend.Service and answers at once, so posts
 * and uploads can be counted right after the call. In the progress list, entry i belongs to level
 * i + 1 and holds 0 for not won, or the hardest difficulty won plus one.
 */
using Vantorel.Engine;
using Vantorel.Game.Backend;
using Vantorel.Game.Datas;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;

namespace Vantorel.Game.Tests.Core;

public class CampaignManagerTests : GameTest
{
    /// <summary>
    /// Field initialisers run before any constructor body, so the game is already built when the
    /// recorder is installed as the backend.
    /// </summary>
    private readonly GameManager game = new();
    private readonly BackendRecorder backend = new();

    public CampaignManagerTests()
    {
        ProfileBackend.Service = backend;
    }

    private CampaignManager Camp => game.campManager;
    private ZPlayerMapping Record => game.player.zPlayerMapping;

    /// <summary>
    /// Returns new items on each call: 500 gold, which the tests can measure, and a ship reward,
    /// whose effect is checked through the ship at index 1.
    /// </summary>
    private static List<KeyValuePair<int, BaseRewardItem>> Rewards() => new()
    {
        new(BaseRewardItem.REWARD_GOLD, BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_GOLD, 500)),
        new(BaseRewardItem.REWARD_SHIP_2, BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_SHIP_2, 1)),
    };

    // Progress before, level and difficulty won → gold granted, progress after.
    [Theory]
    [InlineData(new[] { 2, 0 }, 2, Difficulty.NORMAL, 500, new[] { 2, 1, 0 })]
    [InlineData(new[] { 2, 1, 0 }, 1, Difficulty.NORMAL, 0, new[] { 2, 1, 0 })]
    [InlineData(new[] { 1, 0 }, 1, Difficulty.CRAZY, 500, new[] { 3, 0 })]
    [InlineData(new[] { 1, 0 }, 1, Difficulty.NORMAL, 0, new[] { 1, 0 })]
    [InlineData(new[] { 0 }, 1, Difficulty.HARD, 500, new[] { 2, 0 })]
    public void A_win_grants_rewards_once_per_difficulty_and_opens_the_next_level(int[] before, int level, Difficulty difficulty, int goldGranted, int[] after)
    {
        SetProgress(before);
        (Camp.Level, Camp.Difficulty) = (level, difficulty);
        var gold = game.player.Gold;

        // For { 2, 0 } with level 2 won on NORMAL, the entry 0 becomes 1 and a new 0 is appended
        // to open level 3. Winning level 1 on CRAZY turns { 1, 0 } into { 3, 0 } without an
        // append, since level 2 is already open. Repeating a difficulty already covered grants no
        // gold and leaves the list alone.
        Camp.UpdatePlayerProgress(Rewards(), true);

        Assert.Equal(goldGranted, game.player.Gold - gold);
        Assert.Equal(after, Record.level_info.level);
        Assert.Equal(after.Length, Record.level_info.cnt);
        // The ship reward does not unlock the ship here, even in rows where the gold is granted.
        Assert.Equal(0, game.player.GetShipByIndex(1).unlock);
        // Exactly one post is allowed, and its body must be the same text as the stored profile.
        Assert.Equal(PlayerPrefs.GetString(ZPlayer.PREF_PROFILE), Assert.Single(backend.CampScores));
    }

    [Fact]
    public void A_loss_changes_nothing_but_is_still_saved_and_posted()
    {
        SetProgress(new[] { 1, 0 });
        (Camp.Level, Camp.Difficulty) = (2, Difficulty.NORMAL);
        // Written straight into the record, so finding it in both texts below proves that the loss
        // still serialised the current state.
        Record.camp_score = 4321;

        Camp.UpdatePlayerProgress(Rewards(), false);

        Assert.Equal(new[] { 1, 0 }, Record.level_info.level);
        Assert.Equal(6000, game.player.Gold);
        Assert.Contains("\"camp_score\":4321", Assert.Single(backend.CampScores));
        Assert.Contains("\"camp_score\":4321", PlayerPrefs.GetString(ZPlayer.PREF_PROFILE));
    }

    /// <summary>
    /// Only a non-null reply leads to a profile upload; even an empty JSON object counts as one.
    /// </summary>
    [Theory]
    [InlineData("{}", 1)]
    [InlineData(null, 0)]
    public void A_reply_to_the_campaign_post_uploads_the_profile(string reply, int uploads)
    {
        backend.CampReply = reply;

        Camp.UpdatePlayerProgress(Rewards(), false);

        Assert.Equal(uploads, backend.Uploads);
    }

    /// <summary>
    /// The result is the stored entry minus one, so 2 reads as 1. A level not yet won, past the end
    /// of the list or below 1 gives -1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, -1)]
    [InlineData(5, -1)]
    [InlineData(0, -1)]
    public void The_hardest_difficulty_won_is_read_from_the_progress(int level, int expected)
    {
        SetProgress(new[] { 2, 0 });

        Assert.Equal(expected, Camp.getDiffComplete(level));
    }

    /// <summary>
    /// Entry 2 covers difficulties 0 and 1 but not 2. Levels outside the list, including 0 and -1,
    /// count as not completed and must not throw. The explicit query and the property based on the
    /// current selection have to agree.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(-1, 0, false)]
    public void Completion_is_the_difficulty_or_a_harder_one(int level, int difficulty, bool completed)
    {
        SetProgress(new[] { 2, 0 });
        (Camp.Level, Camp.Difficulty) = (level, (Difficulty)difficulty);

        Assert.Equal(completed, Camp.claimRewardedItemsCampaign(level, difficulty));
        Assert.Equal(completed, Camp.IsCompleted);
    }

    /// <summary>
    /// Power-ups are keyed by type, so the second one of type 3 is ignored and the first instance
    /// stays. Readiness can be asked by number or by object.
    /// </summary>
    [Fact]
    public void The_first_power_up_of_a_kind_stays()
    {
        var first = new PowerMore { type = 3, value = 2 };
        Camp.addPowerMore(first);
        Camp.addPowerMore(new PowerMore { type = 3, value = 5 });

        Assert.Same(first, Camp.power_types[POWER_TYPE.Power_Up_Exp_Sprite]);
        Assert.True(Camp.isCheckPowerMoreReady(3));
        Assert.False(Camp.isCheckPowerMoreReady(new PowerMore { type = 1 }));
    }

    [Fact]
    public void Campaign_rewards_are_granted_through_the_vip_grant()
    {
        // Replaces the static VIP table after the game has been built, and before the claim looks
        // up the player's tier.
        ContainerVip.containerVip = new ContainerVip { allVips = { new VIP { vipId = 3, gemMore = 5, storyMore = 1 } } };
        game.player.VipId = 3;

        Camp.DoClaimRewardedItemsCampaign(new List<KeyValuePair<int, BaseRewardItem>>
        {
            new(BaseRewardItem.REWARD_GEM, BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_GEM, 10)),
        });

        Assert.Equal(110, game.player.Gem);
    }

    private void SetProgress(int[] levels)
    {
        // Keeps cnt equal to the list length, as the win test expects of the manager too, and
        // copies the array so that the manager can append.
        Record.level_info = new LevelInfo { cnt = levels.Length, level = new List<int>(levels) };
    }

    /// <summary>
    /// Both methods call back before they return, so the tests need no waiting.
    /// </summary>
    private sealed class BackendRecorder : IProfileBackend
    {
        public readonly List<string> CampScores = new();
        public string CampReply;
        public int Uploads;

        public void DoPlayerUpdateProperty(ZPlayer player, Action<ZPlayer> callback)
        {
            Uploads++;
            // The text is discarded; the call only makes a serialisation failure surface in the
            // test.
            player.ToJson();
            callback?.Invoke(player);
        }

        public void UpdateCampScore(string jsonData, Action<string> callback)
        {
            CampScores.Add(jsonData);
            callback(CampReply);
        }
    }
}
