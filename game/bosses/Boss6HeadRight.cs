using Vantorel.Engine;
using Vantorel.Game.Audio;
using Vantorel.Game.Battle;
using Vantorel.Game.Common;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// The right head of boss 6: four-way volleys in stage 1; in stage 2 the ice breath, an ice shard shot at
/// the ship whose trail freezes steering and main gun for the rest of the breath's two seconds.
/// </summary>
public class Boss6HeadRight : Boss6HeadDragon
{
    public const string CLIP_FREEZE = "Enemy/Freeze icy crackling";
    public const float VOLLEY_GAP = 0.3f;
    public const int VOLLEYS = 5;
    public const float BREATH_SECONDS = 2f;
    public const float BREATH_RADIUS = 0.5f;
    public const float SHARD_SPEED = 30f;
    public const float SHARD_LIFE = 3f;

    static readonly float[] turns = { 10f, -10f, 30f, -30f };
    static readonly WaitForSeconds waitVolley = new(VOLLEY_GAP);

    public AudioClip clipFreeze;
    int breathMask;

    public override string getLookAtPointName() => "RightLookAtPoint";

    public override string getBrokenFXName() => "RightBrokenGunEffect";

    public override string getContainRendererName() => "NeckRight";

    protected override void Awake()
    {
        base.Awake();
        clipFreeze = Resources.Load<AudioClip>(CLIP_FREEZE);
        breathMask = CommonUtils.GetPlayerLayer();
    }

    /// <summary>The charge, then the volleys, each its turns about the aim.</summary>
    protected override object BurstStep(StepRoutine burst)
    {
        int v = burst.step - 1;
        if (v < 0) return Charge();
        if (v == VOLLEYS) return Discharge();
        SoundAndMuzzle(FirePoint1);
        float aim = FirePointAngle;
        for (int i = 0; i < turns.Length; i++) onSpawnBullet_1(aim + turns[i]);
        return waitVolley;
    }

    /// <summary>The ice breath: the line from the mouth to the flying shard freezes whatever ship it touches.</summary>
    protected override object Strike2Step(StepRoutine breath)
    {
        if (breath.step == 0)
        {
            StartAttack();
            AudioManager.Instance.PlaySound(clipFreeze, 1f);
            return waitCharge;
        }
        if (breath.step == 1)
        {
            PlayMuzzle(FirePoint1);
            Vector2 origin = FirePoint1.position;
            Vector2 direction = Target != null ? (Vector2)Target.position - origin : Vector2.down;
            breath.origin = origin;
            breath.direction = direction;
            breath.subject = SpawnShard(origin, direction);
            breath.figure = BREATH_SECONDS;
        }
        else breath.figure -= Time.deltaTime;
        if (breath.figure > 0f)
        {
            Vector2 from = breath.origin;
            var shard = (Transform)breath.subject;
            float reach = shard != null ? ((Vector2)shard.position - from).magnitude : 0f;
            if (Physics2D.CircleCast(from, BREATH_RADIUS, breath.direction, reach, breathMask).collider != null) SetShipFrozen(true);
            return null;
        }
        SetShipFrozen(false);
        return StepRoutine.End;
    }

    /// <summary>The shard flies at the ship at 30 u/s and goes back to its pool after 3 s.</summary>
    Transform SpawnShard(Vector2 origin, Vector2 direction)
    {
        BaseBullet record = baseWeapon.list_bullet[1];
        if (!BulletTemplates.TryGetValue(record.name, out GameObject template) || template == null) return null;
        GameObject shard = ZPoolingObject.Spawn(template, origin, Quaternion.UpTowards(-direction), ZPoolingObject.HOLDER_BULLET_ENEMY);
        // A reused shard must not streak from where it was last put away.
        shard.GetComponent<TrailRenderer>()?.Clear();
        Rigidbody2D body = shard.GetComponent<Rigidbody2D>();
        if (body != null) body.velocity = (Vector2)shard.transform.up * -SHARD_SPEED;
        if (LevelManager.instance != null) shard.DelayDespawn(LevelManager.instance, SHARD_LIFE);
        return shard.transform;
    }

    static void SetShipFrozen(bool frozen) => LevelManager.instance?.shipManager?.SetFrozen(frozen);

    public override void onDestroy()
    {
        base.onDestroy();
        SetShipFrozen(false);
    }
}
