using Vantorel.Engine;
using Vantorel.Game.Backend;
using Vantorel.Game.Model.Player;

namespace Vantorel.Backend.Tests.Support;

/// <summary>Replies read the way the game reads them.</summary>
public static class GameRecords
{
    public static ZPlayerMapping Profile(string body) => JsonUtility.FromJson<ZPlayerMapping>(body);

    public static TournamentGroup Group(string body) => JsonUtility.FromJson<TournamentGroup>(body);

    /// <summary>A leaderboard: the bare array wrapped under "data", as the leaderboard tabs do.</summary>
    public static List<ZPlayerMapping> Board(string body) => JsonUtility.FromJson<TopPlayerList>("{ \"data\": " + body + " }").data;
}
