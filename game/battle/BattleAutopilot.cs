using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Game.Boss;
using Vantorel.Game.Controller;
using Vantorel.Game.Enemy;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Battle;

/// <summary>
/// Plays a battle with a scripted finger, for tests and benchmarks: it keeps the ship under the
/// enemies, steers clear of shots, enemies and mines about to touch it (unless it flies invulnerable), picks up what drops, and taps the skill button
/// whenever it is ready. Call <see cref="Step"/> between engine frames.
/// </summary>
public sealed class BattleAutopilot
{
    public enum Ending { None, Victory, Defeat }

    const float HOVER_Y = -3.5f;
    const float SAW_COLUMN = 0.5f;
    static readonly float[] EdgeOffsets = { 0f, 0.35f, -0.35f };
    const float REACH = 4.5f;
    readonly bool invulnerable;
    readonly ThreatDodge dodge = new();
    bool touching;

    public BattleAutopilot(bool invulnerable) => this.invulnerable = invulnerable;

    public int Frames { get; private set; }

    /// <summary>The battle's ending, once its result panel shows.</summary>
    public Ending Result
    {
        get
        {
            ShipManager ships = LevelManager.instance?.shipManager;
            if (ships == null) return Ending.None;
            return ships.Panel_Victory.activeSelf ? Ending.Victory : ships.Panel_Defeat.activeSelf ? Ending.Defeat : Ending.None;
        }
    }

    /// <summary>Plays one frame: the finger for the next frame goes into the input feed.</summary>
    public void Step()
    {
        Frames++;
        ShipManager ships = LevelManager.instance?.shipManager;
        BaseMainShipController ship = ships?.shipController;
        if (ship == null || !ship.gameObject.activeSelf || ships.touchController == null || !ships.touchController.enabled) return;
        if (invulnerable) ship.undamaged = true;
        if (ships.btnSkillRankC_Mainship.interactable && ships.btnSkillRankC_Mainship.gameObject.activeInHierarchy && ship.countSkillC > 0)
            ships.btnSkillRankC_Mainship.onClick.Invoke();
        Vector2 at = ship.transform.position;
        // A ship that cannot be hurt has no reason to dodge.
        Vector2 target = invulnerable ? Target(at) : dodge.Choose(at, Target(at));
        Vector2 finger = target - ships.touchController.distanceTouch;
        Vector3 screen = LevelManager.instance.currentCamera.WorldToScreenPoint(new Vector3(finger.x, finger.y, 0f));
        InputFeed.Touch(0, new Vector2(screen.x, screen.y), touching ? TouchPhase.Moved : TouchPhase.Began);
        touching = true;
    }

    /// <summary>The nearest pickup, else under the nearest enemy or boss piece.</summary>
    static Vector2 Target(Vector2 at)
    {
        if (Nearest(ZPoolingObject.HOLDER_ITEMS, at, REACH, out Vector2 pickup)) return pickup;
        if (Nearest(ZPoolingObject.HOLDER_ENEMY, at, float.MaxValue, out Vector2 enemy)) return new Vector2(enemy.x, HOVER_Y);
        if (NearestBossPiece(at, out Vector2 piece)) return new Vector2(piece.x, HOVER_Y);
        return new Vector2(0f, HOVER_Y);
    }

    /// <summary>
    /// The nearest boss piece that can be hit now (a weapon part, or the exposed body), preferring a column no
    /// thrown saw shields: a saw soaks every shot fired up its column, so the ship may aim at a piece's edge.
    /// </summary>
    static bool NearestBossPiece(Vector2 at, out Vector2 found)
    {
        found = default;
        BaseBossController boss = LevelManager.instance?.spawnWave?.BossMng?.controller;
        if (boss == null || !boss.gameObject.activeInHierarchy) return false;
        float best = float.MaxValue, bestShielded = float.MaxValue;
        Vector2 shielded = default;
        foreach (BaseBossWeaponController part in boss.dictWeapons.Values)
        {
            if (part._collider == null || !part._collider.enabled || part._health.undamaged) continue;
            Vector2 position = part.transform.position;
            if (ClearColumn(position, at.y, out Vector2 aim)) Closer(aim, at, ref best, ref found);
            else Closer(position, at, ref bestShielded, ref shielded);
        }
        if (boss._collider != null && boss._collider.enabled) Closer(boss.transform.position, at, ref best, ref found);
        if (best < float.MaxValue) return true;
        found = shielded;
        return bestShielded < float.MaxValue;
    }

    /// <summary>A point of the piece, its centre or near an edge, whose column up from the ship no saw crosses.</summary>
    static bool ClearColumn(Vector2 piece, float shipY, out Vector2 aim)
    {
        foreach (float offset in EdgeOffsets)
        {
            aim = new Vector2(piece.x + offset, piece.y);
            if (!SawInColumn(aim, shipY)) return true;
        }
        aim = piece;
        return false;
    }

    static bool SawInColumn(Vector2 piece, float shipY)
    {
        GameObject holder = GameObject.Find(ZPoolingObject.HOLDER_BULLET_ENEMY);
        if (holder == null) return false;
        Transform node = holder.transform;
        for (int i = 0; i < node.childCount; i++)
        {
            Transform child = node.GetChild(i);
            if (!child.gameObject.activeSelf || child.GetComponent<SawBullet>() == null) continue;
            Vector2 position = child.position;
            if (position.y > shipY && position.y < piece.y && MathF.Abs(position.x - piece.x) < SAW_COLUMN) return true;
        }
        return false;
    }

    static void Closer(Vector2 position, Vector2 at, ref float best, ref Vector2 found)
    {
        float distance = (position - at).sqrMagnitude;
        if (!Nearer(distance, position, best, found)) return;
        best = distance;
        found = position;
    }

    static bool Nearest(string holderName, Vector2 at, float within, out Vector2 found)
    {
        found = default;
        GameObject holder = GameObject.Find(holderName);
        if (holder == null) return false;
        float best = within * within;
        bool any = false;
        Transform node = holder.transform;
        for (int i = 0; i < node.childCount; i++)
        {
            Transform child = node.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            Vector2 position = child.position;
            // Shots already below the ship are past it; a boss's saw shares their holder but is an enemy, not a shot.
            if (holderName == ZPoolingObject.HOLDER_BULLET_ENEMY && (position.y < at.y - 0.5f || child.GetComponent<SawBullet>() != null)) continue;
            // Mines share the enemies' holder but cannot be shot, and a wreck is done: chase only live enemies.
            if (holderName == ZPoolingObject.HOLDER_ENEMY && !Alive(child)) continue;
            float distance = (position - at).sqrMagnitude;
            if (any ? !Nearer(distance, position, best, found) : distance >= best) continue;
            best = distance;
            found = position;
            any = true;
        }
        return any;
    }

    /// <summary>
    /// Nearer, or as near and lower in x, then in y: mirrored enemies stand equally far, and the holder's child
    /// order (which copies were readied ahead of the battle) must not pick between them.
    /// </summary>
    static bool Nearer(float distance, Vector2 position, float best, Vector2 found) =>
        distance < best || distance == best && (position.x < found.x || position.x == found.x && position.y < found.y);

    static bool Alive(Transform enemy)
    {
        BaseEnemyController controller = enemy.GetComponent<BaseEnemyController>();
        return controller != null && !controller.healthScript.dead;
    }

    /// <summary>Opens a battle with these switches, flown by a new autopilot; step the host and the pilot in turn.</summary>
    public static BattleAutopilot Open(BattleOptions options, bool invulnerable)
    {
        options.Launch();
        Scenes.GameScenes.Register();
        SceneManager.LoadScene(Scenes.GameScenes.LEVEL_CAMPAIGN);
        return new BattleAutopilot(invulnerable);
    }

    /// <summary>Plays until the battle ends or maxFrames pass.</summary>
    public void PlayOut(HeadlessHost host, int maxFrames)
    {
        while (Result == Ending.None && Frames < maxFrames)
        {
            Step();
            host.Step();
        }
    }

    /// <summary>How the battle went, in one line: the same seed gives the same line.</summary>
    public string Record
    {
        get
        {
            ShipManager ships = LevelManager.instance?.shipManager;
            string ending = Result == Ending.None ? "no ending" : Result.ToString().ToLowerInvariant();
            return $"{ending} in {Frames} frames; kills {LevelManager.instance?.spawnWave?.enemysKilled ?? 0}, " +
                   $"score {ships?.iScore ?? 0}, coins {ships?.iGold ?? 0}";
        }
    }
}
