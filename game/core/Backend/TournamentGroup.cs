namespace Vantorel.Game.Backend;

/// <summary>The player's weekly tournament group and score, as the backend sends it.</summary>
public class TournamentGroup
{
    public int id;
    public string uid;
    public string tournament_group = "-1";
    public int tournament_score;
    public int camp_score;
    public string time;
    public string last_tour_group;

    public void Clone(TournamentGroup other)
    {
        id = other.id;
        uid = other.uid;
        tournament_group = other.tournament_group;
        last_tour_group = other.last_tour_group;
        tournament_score = other.tournament_score;
        time = other.time;
    }
}
