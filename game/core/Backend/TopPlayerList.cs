using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Backend;

/// <summary>A leaderboard: the backend's array of profile records, wrapped under "data" to be parsed.</summary>
public class TopPlayerList
{
    public List<ZPlayerMapping> data = new();
}
