/*
 * Pins down the JSON text and the update rules of the records exchanged in realtime matches.
 * Records are turned into text with JsonUtility and compared as whole strings, so field names,
 * field order and default values all count. Other tests cover how a received battle state is
 * merged or reset, and how a player's card is built from the profile.
 */
using Vantorel.Engine;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Realtime;

namespace Vantorel.Game.Tests.Core;

public class RealtimeRecordTests : GameTest
{
    [Fact]
    public void Records_travel_as_compact_json_in_field_order()
    {
        // Renaming or reordering a field, or changing a default, alters this text and fails the
        // test.
        Assert.Equal("{\"BetValue\":1000,\"BetType\":1}", JsonUtility.ToJson(new RoomInfoModel()));
        Assert.Equal("{\"type\":0,\"level\":1,\"mode\":0}", JsonUtility.ToJson(new LevelInfoModel()));
        Assert.Equal("{\"type\":1,\"msg\":\"\",\"uid\":\"u\",\"emoji\":9}", JsonUtility.ToJson(MessageChatModel.GenerateEmojiMsg("u", 9)));
        Assert.Equal(
            "{\"id\":\"id\",\"gold\":0,\"gem\":0,\"ship\":0,\"droneL\":0,\"droneR\":0,\"booster\":0,\"score\":0,\"emoji\":-1," +
            "\"health\":100,\"state\":1,\"per\":50,\"isScoreChange\":false,\"real\":1,\"isWin\":false}",
            JsonUtility.ToJson(new BattleInfoModel()));
    }

    /// <summary>
    /// Bets are matched as text, so a round trip through FromJson must give back the identical
    /// string.
    /// </summary>
    [Fact]
    public void Equal_bets_give_equal_room_text_and_different_bets_never_match()
    {
        var bet = JsonUtility.ToJson(new RoomInfoModel());

        Assert.Equal(bet, JsonUtility.ToJson(JsonUtility.FromJson<RoomInfoModel>(bet)));
        Assert.NotEqual(bet, JsonUtility.ToJson(new RoomInfoModel { BetValue = 5000 }));
        Assert.NotEqual(bet, JsonUtility.ToJson(new RoomInfoModel { BetType = RoomInfoModel.BET_TYPE_GEM }));
    }

    /// <summary>
    /// Health and state are taken from the update, while per and real stay the receiver's 80 and 0.
    /// An incoming score of -9999 leaves the score at the 0 it had; 50 is taken over.
    /// </summary>
    [Theory]
    [InlineData(50, 7, 50)]
    [InlineData(-9999, 7, 0)]
    [InlineData(0, 7, 0)]
    public void A_health_only_update_keeps_the_receivers_score(int incomingScore, int incomingHealth, int expectedScore)
    {
        var copy = new BattleInfoModel("p2") { per = 80, real = 0 };
        copy.Clone(new BattleInfoModel("p2") { score = incomingScore, health = incomingHealth, state = BattleInfoModel.STATE_DIED, per = 10 });

        Assert.Equal((expectedScore, incomingHealth, BattleInfoModel.STATE_DIED, 80, 0), (copy.score, copy.health, copy.state, copy.per, copy.real));
    }

    [Fact]
    public void Reset_clears_one_battles_state()
    {
        var info = new BattleInfoModel("p") { gold = 5, gem = 2, booster = 1, score = 9, emoji = 3, health = 10, state = 2, per = 70 };

        info.Reset();

        // Reset restores emoji to -1, health to 100 and state to 1, but per keeps its 70.
        Assert.Equal((0, 0, 0, 0, -1, 100, 1, 70), (info.gold, info.gem, info.booster, info.score, info.emoji, info.health, info.state, info.per));
    }

    [Fact]
    public void The_match_summary_keeps_its_ranking_order_through_the_text()
    {
        // The ids run against alphabetical order, so sorting by id on either side would show.
        var summary = new BattleWrapper { summary = { new BattleInfoModel("b") { score = 9 }, new BattleInfoModel("a") { score = 3 } } };

        var read = JsonUtility.FromJson<BattleWrapper>(JsonUtility.ToJson(summary));

        Assert.Equal(new[] { "b", "a" }, read.summary.ConvertAll(s => s.id));
    }

    /// <summary>
    /// Below three games or two wins the card shows 50: 2 wins of 2 and 1 win of 3 both do. Beyond
    /// that it is the whole percentage, so 2 of 3 gives 66, with the fraction dropped.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 50)]
    [InlineData(1, 2, 50)]
    [InlineData(2, 1, 66)]
    [InlineData(7, 3, 70)]
    [InlineData(0, 0, 50)]
    public void The_owner_card_shows_the_win_rate_after_three_games_with_two_wins(int wins, int losses, int per)
    {
        var player = new ZPlayer(true) { PvPWin = wins, PvPLose = losses };

        Assert.Equal(per, PlayerInfoOptional.createInfoFromZPlayer(player).per);
    }

    [Fact]
    public void The_owner_card_takes_the_left_drones_rank_else_the_rights()
    {
        var player = new ZPlayer(true) { Nick = "Kai", Level = 6 };
        player.GetShipByIndex(0).rank = "A";
        // Clears drone 0's selection so that its rank cannot stand in for drone 3's.
        player.GetDroneByIndex(0).selected = 0;
        player.GetDroneByIndex(3).selected = 2;
        player.GetDroneByIndex(3).rank = "B";

        var card = PlayerInfoOptional.createInfoFromZPlayer(player);
        // Ranks become numbers here, with "A" giving 2 and "B" giving 1.
        Assert.Equal(("Kai", 6, 2, 1), (card.uname, card.player_lvl, card.rankShip, card.rankDrone));

        player.GetDroneByIndex(3).selected = 0;
        // With drone 3 deselected too, the drone rank falls back to 0.
        Assert.Equal(0, PlayerInfoOptional.createInfoFromZPlayer(player).rankDrone);
    }
}
