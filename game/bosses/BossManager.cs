using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>Brings a level's boss into the battle: loaded inactive at the start, shown when the waves are over.</summary>
public class BossManager : MonoBehaviour
{
    public const string BOSS_1 = "Boss1";
    public const string BOSS_2 = "Boss2";
    public const string BOSS_3 = "Boss3";
    public const string BOSS_4 = "Boss4";
    public const string BOSS_5 = "Boss5";
    public const string BOSS_6 = "Boss6";
    public const string URL_BOSS = "Bosses/{0}";
    public const string OBJECT_NAME = "BossManager";

    public string bossName = "";
    public GameObject objBoss;
    public BaseBossController controller;
    /// <summary>The difficulty of the battle's spawner (the room's in multiplayer), read by the boss's set-up.</summary>
    public Difficulty difficulty;

    /// <summary>True once a boss object stands ready.</summary>
    public bool HasBoss => objBoss != null;

    public static BossManager onCreate(string bossName, Transform parent)
    {
        GameObject node = GameObject.Find(OBJECT_NAME) ?? new GameObject(OBJECT_NAME);
        BossManager manager = node.GetComponent<BossManager>() ?? node.AddComponent<BossManager>();
        manager.bossName = bossName;
        node.transform.SetParent(parent, false);
        return manager;
    }

    /// <summary>The difficulty a boss set up now scales by: its manager's, else the campaign's.</summary>
    public static Difficulty BattleDifficulty()
    {
        BossManager manager = GameObject.Find(OBJECT_NAME)?.GetComponent<BossManager>();
        return manager != null ? manager.difficulty : GameManager.InstanceCamp.Difficulty;
    }

    public void onInitialized()
    {
        GameObject template = Resources.Load<GameObject>(string.Format(URL_BOSS, bossName));
        if (template == null)
        {
            Debug.LogWarning($"No boss template \"{string.Format(URL_BOSS, bossName)}\": the level ends with its waves");
            return;
        }
        objBoss = ZPoolingObject.Spawn(template, new Vector3(0f, 12f, 0f), Quaternion.identity);
        controller = objBoss.GetComponentInChildren<BaseBossController>();
        objBoss.transform.SetParent(transform, true);
        objBoss.SetActive(false);
    }

    public void onStart()
    {
        if (objBoss != null) objBoss.SetActive(true);
    }
}
