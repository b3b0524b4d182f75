/*
 * Carries one player's battle values, starting from playable defaults. Reset returns the
 * per-battle values to their start, and Clone merges another instance into this one.
 */
namespace Vantorel.Game.Realtime;

/// <summary>One player's state in a battle, sent as the game-data event.</summary>
public class BattleInfoModel
{
    public const int STATE_PLAYING = 1;
    public const int STATE_COMPLETED = 2;
    public const int STATE_DIED = -1;
    public const int STATE_DISCONNECTED = -5;

    /// <summary>Score of an update that only carries health.</summary>
    public const int SCORE_UNCHANGED = -9999;

    public string id = "id";
    public int gold;
    public int gem;
    public int ship;
    public int droneL;
    public int droneR;
    public int booster;
    public int score;
    public int emoji = -1;
    public int health = 100;
    public int state = STATE_PLAYING;
    public int per = 50;
    public bool isScoreChange;
    public int real = 1;
    public bool isWin;

    public BattleInfoModel()
    {
    }

    public BattleInfoModel(string id)
    {
        this.id = id;
    }

    /// <summary>
    /// The id, ship and drones survive, as do per, real and both flags.
    /// </summary>
    public void Reset()
    {
        gold = 0;
        gem = 0;
        booster = 0;
        score = 0;
        emoji = -1;
        health = 100;
        state = STATE_PLAYING;
    }

    public void Clone(BattleInfoModel other)
    {
        id = other.id;
        gold = other.gold;
        gem = other.gem;
        ship = other.ship;
        droneL = other.droneL;
        droneR = other.droneR;
        booster = other.booster;
        emoji = other.emoji;
        state = other.state;
        health = other.health;
        // Zero and SCORE_UNCHANGED both leave the score alone: with 500 held, an update of score
        // -9999 and health 40 gives health 40 and still 500. Going back to 0 takes Reset.
        if (other.score > 0) score = other.score;
    }
}
