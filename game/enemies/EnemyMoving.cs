using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>Moves an enemy along its orbit or straight down, then rests or escapes.</summary>
public class EnemyMoving : MonoBehaviour
{
    /// <summary>A straight move ends here, below the view.</summary>
    const float BottomY = -7.5f;
    const int IdleResolution = 10;

    public Transform m_transform;
    public bool hasIdleState;
    public Vector3 defPos;
    public BaseEnemyController controller;
    public float speed = 0.5f;
    public float magnitude = 1f;
    /// <summary>What runs when the first move ends (at once for enemies that start in place).</summary>
    public readonly BattleEvent onFirstMoveDone = new(1);

    readonly Vector3[] idlePoints = new Vector3[3];
    readonly Action moveDone, idleMoving;

    // Made with the object, not on its first move: a copy readied in its pool then moves making nothing.
    public EnemyMoving()
    {
        moveDone = MoveDone;
        idleMoving = onIdleMoving;
    }

    Action MoveDoneHandler => moveDone;
    Action IdleHandler => idleMoving;

    public void onInitialize(BaseEnemyController controller)
    {
        m_transform = transform;
        this.controller = controller;
    }

    /// <summary>A new life escapes at the end of its first move unless its spawn gives it a rest again.</summary>
    public void ResetLife()
    {
        hasIdleState = false;
        onFirstMoveDone.RemoveAllListeners();
    }

    public void AddIdleEvent() => onSetIdleEvent(IdleHandler);

    public void onSetIdleEvent(Action handler)
    {
        hasIdleState = true;
        onFirstMoveDone.RemoveAllListeners();
        onFirstMoveDone.AddListener(handler);
    }

    /// <summary>An enemy spawned in place rests from where it stands.</summary>
    public void onStartMoving()
    {
        defPos = m_transform.position;
        onFirstMoveDone.Invoke();
    }

    public void onMovingPath(BaseOrbit baseOrbit) =>
        baseOrbit.MainOrbit.Play(m_transform, baseOrbit.isRotateToPath).OnComplete(MoveDoneHandler);

    public void onMovingVertical(float speed) =>
        m_transform.TweenMoveY(BottomY, speed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(MoveDoneHandler);

    /// <summary>End of the first move: rest where it ended, or leave the battle as escaped.</summary>
    public void MoveDone()
    {
        Tween.Kill(m_transform);
        if (hasIdleState)
        {
            defPos = m_transform.position;
            onFirstMoveDone.Invoke();
            return;
        }
        if (!controller.healthScript.dead) LevelManager.instance?.spawnWave?.onKillEnemy();
        controller.onDisable();
        ZPoolingObject.Despawn(gameObject);
    }

    /// <summary>One leg of idle wandering through three points around the rest point; each leg starts the next.</summary>
    public void onIdleMoving()
    {
        for (int i = 0; i < idlePoints.Length; i++)
            idlePoints[i] = defPos + new Vector3(RandomValue(-magnitude, magnitude), RandomValue(-magnitude, magnitude), 0f);
        m_transform.TweenPath(idlePoints, speed, PathType.CatmullRom, IdleResolution)
            .SetSpeedBased().SetEase(Ease.InOutSine).OnComplete(IdleHandler);
    }

    /// <summary>One straight move across the centre line at speed; callback on arrival.</summary>
    public void SimpleMove(Action callback) =>
        m_transform.TweenMove(getRandomPosition(), speed).SetSpeedBased().SetEase(Ease.InOutSine).OnComplete(callback);

    /// <summary>A point in the upper part of the other half of the screen.</summary>
    public Vector3 getRandomPosition()
    {
        float x = m_transform.position.x > 0f ? Random.Range(-30, 0) / 10f : Random.Range(0, 30) / 10f;
        return new Vector3(x, Random.Range(0, 60) / 10f, 0f);
    }

    public void onBlink() => m_transform.position = getRandomPosition();

    /// <summary>A random multiple of 0.1 from min up to, not including, max.</summary>
    public static float RandomValue(float min, float max) => Random.Range((int)(min * 10f), (int)(max * 10f)) / 10f;

    public EnemyMoving SetMoveSpeed(float speed)
    {
        this.speed = speed;
        return this;
    }

    public EnemyMoving SetMagnitude(float magnitude)
    {
        this.magnitude = magnitude;
        return this;
    }

    /// <summary>Stops any move where it is, without completing it.</summary>
    public void onDisable() => Tween.Kill(m_transform);
}
