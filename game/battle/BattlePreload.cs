using System.Runtime.CompilerServices;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Boss;
using Vantorel.Game.Bullet;
using Vantorel.Game.Enemy;
using Vantorel.Game.CameraController;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Battle;

/// <summary>
/// Readies a battle before its first frame, so that nothing a wave, its bullets or its boss spawn in
/// play has to be made then: each pool the map needs grows to the most copies seen out at once when
/// the autopilot played that map at every difficulty (the table "LevelCampaign/PoolPeaks", written by
/// `bash tools/content/poolpeaks.sh`), with half as many again to spare; every sound effect read so far
/// is rendered, as a clip renders on its first play otherwise; and tweens, sound voices, camera shakes and
/// the routines that hand effects and bullets back are made ahead.
/// </summary>
public static class BattlePreload
{
    public const string URL_PEAKS = "LevelCampaign/PoolPeaks";
    // The most enemies alive at once in any play-through is under 40, each with a tween or two.
    const int TWEEN_RESERVE = 96;
    // A boss blowing up among its coins sounds more than 64 effects at once.
    const int SOUND_RESERVE = 128;
    // The interface fills with a health bar for each enemy in view: 87 graphics on a crowded level.
    const int UI_RESERVE = 192;
    // Each explosion shakes the camera for up to 2.4 s.
    const int SHAKE_RESERVE = 32;
    // Player bullets wait a moment on a hit before going back: skill C's rapid fire into a crowd.
    const int BULLET_RETURN_RESERVE = 256;

    [Serializable]
    public class Pool
    {
        public string template;
        public string holder;
        public int peak;
    }

    [Serializable]
    public class Map
    {
        public string map;
        public List<Pool> pools = new();
    }

    [Serializable]
    public class Table
    {
        public List<Map> maps = new();
    }

    /// <summary>The copies readied for a peak: a slower player keeps more alive at once than the autopilot did.</summary>
    public static int Reserve(int peak) => peak + (peak + 1) / 2;

    /// <summary>
    /// Readies the pools of the battle's map and pickups, and renders the sounds read so far. Copies wake
    /// as they are readied; what they draw at random comes from a source set aside, so a seeded battle
    /// plays the same with or without the table.
    /// </summary>
    public static void Ready(LevelManager level) => Random.SetAside(() => ReadyNow(level));

    static void ReadyNow(LevelManager level)
    {
        RunStaticSetUp();
        level.spawnItems?.Preload();
        string mapPath = level.spawnWave?.mapPath;
        Map map = mapPath == null ? null : Find(mapPath);
        if (map != null)
            foreach (Pool pool in map.pools)
            {
                GameObject template = Resources.Load<GameObject>(pool.template);
                if (template != null) ZPoolingObject.PreloadTo(template, Reserve(pool.peak), pool.holder);
            }
        foreach (AudioClip clip in Resources.Loaded<AudioClip>())
            if (!clip.isMusic) clip.LoadAudioData(); // music renders as it starts; all of it here would take seconds

        SoundLayer.ReserveSounds(SOUND_RESERVE);
        CanvasRenderList.Reserve(UI_RESERVE);
        ReserveTweens();
        ReservePlusTexts();
        foreach (OrbitPath path in EngineObject.FindObjectsOfType<OrbitPath>(includeInactive: true)) path.Ready();
        foreach (BaseBossWeaponController part in EngineObject.FindObjectsOfType<BaseBossWeaponController>(includeInactive: true)) part.Ready();
        // Animators, skeletons and effects kept hidden until needed (lasers, broken looks, shields) would bind their clips or make their stores in play.
        foreach (Armature armature in EngineObject.FindObjectsOfType<Armature>(includeInactive: true)) armature.animation.Prepare();
        foreach (Animator animator in EngineObject.FindObjectsOfType<Animator>(includeInactive: true)) animator.Prepare();
        foreach (ParticleSystem effect in EngineObject.FindObjectsOfType<ParticleSystem>(includeInactive: true)) effect.Prepare();
        // Effects and pickups hand themselves back through pooled routines, a few at once per kill.
        Coroutine.ReservePooled(TWEEN_RESERVE);
        level.ReserveRoutines(TWEEN_RESERVE);
        GameManager.InstanceCamp.ItemCollectedDuringPlay.EnsureCapacity(REWARD_KINDS);
        level.shipManager?.ReserveCollectedRecords(REWARD_KINDS);
        ExtensionMethod.ReserveDelayedDespawns(TWEEN_RESERVE);
        CameraShakePresets.Reserve(SHAKE_RESERVE);
        BulletReturns.Reserve(BULLET_RETURN_RESERVE);
        ReservePhysics();
    }

    /// <summary>Room in the physics for every collider readied above, all alive at once.</summary>
    static void ReservePhysics()
    {
        Span<int> perLayer = stackalloc int[32];
        foreach (Collider2D collider in EngineObject.FindObjectsOfType<Collider2D>(includeInactive: true))
            perLayer[collider.gameObject.layer]++;
        Physics2D.Reserve(perLayer);
    }

    // The kinds of reward a battle can collect are numbered up to this.
    const int REWARD_KINDS = BaseRewardItem.UP_RANK_A2S + 1;
    // Reward pickups count a few units each.
    const int MOST_REWARD_UNITS = 100;

    /// <summary>The floating "+N" of every score the readied enemies and a boss pay, and of reward units.</summary>
    static void ReservePlusTexts()
    {
        foreach (BaseEnemyController enemy in EngineObject.FindObjectsOfType<BaseEnemyController>(includeInactive: true))
        {
            TextScore.PlusText(enemy.score);
            TextScore.PlusText(enemy.score / 2); // the second life's
        }
        TextScore.PlusText(BaseBossController.SCORE);
        TextScore.PlusText(BaseBossWeaponController.SCORE);
        for (int unit = 1; unit <= MOST_REWARD_UNITS; unit++) TextScore.PlusText(unit);
    }

    static bool staticsReady;

    /// <summary>
    /// Runs the static set-up of every game type once: an enemy's first burst or a shake's first read would
    /// otherwise make its tables in play.
    /// </summary>
    static void RunStaticSetUp()
    {
        if (staticsReady) return;
        staticsReady = true;
        foreach (Type type in typeof(BattlePreload).Assembly.GetTypes())
            if (!type.ContainsGenericParameters) RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }

    /// <summary>Enemies move along tweens (paths, straight moves, fades); these bound the most at once.</summary>
    static void ReserveTweens()
    {
        PathTween.Reserve(TWEEN_RESERVE);
        TransformTween.Reserve(TWEEN_RESERVE);
        ColorTween.Reserve(TWEEN_RESERVE / 2);
        DelayedCallTween.Reserve(TWEEN_RESERVE / 2);
    }

    public static Table Load()
    {
        TextAsset text = Resources.Load<TextAsset>(URL_PEAKS);
        if (text == null) return null;
        try { return JsonUtility.FromJson<Table>(text.text); }
        catch (Exception e)
        {
            // A broken table only costs the preloading: the pools grow as they are used.
            Debug.LogWarning($"\"{URL_PEAKS}\" could not be read ({e.Message}): pools grow in play");
            return null;
        }
    }

    static Map Find(string mapPath)
    {
        Table table = Load();
        if (table == null) return null;
        string name = MapName(mapPath);
        foreach (Map map in table.maps)
            if (map.map == name) return map;
        return null;
    }

    /// <summary>"LevelCampaign/Level7Prefab" and "Level7Prefab" both name the map "Level7Prefab".</summary>
    public static string MapName(string mapPath) => mapPath[(mapPath.LastIndexOf('/') + 1)..];
}
