using Vantorel.Engine;

namespace Vantorel.Game.Bullet;

/// <summary>An enemy shot that brakes to a random final speed between its minimum and minimum plus range.</summary>
public class BulletSlowDown : EasedEnemyBullet
{
    public float minSpeed;
    public float rangeMinSpeed;
    public float _minSpeed;

    // Its own generator, seeded from the shared one at each spawn so a battle seed replays the same draws.
    readonly ReseedableRandom random = new();

    protected override float TargetSpeed => _minSpeed;

    public BulletSlowDown SetForce(float force)
    {
        this.force = force;
        return this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        random.Reseed();
        StartEasing();
        movingSpeed = _speed;
        int low = (int)((-minSpeed - rangeMinSpeed) * 10f);
        int high = (int)(-minSpeed * 10f);
        // An empty range (no spread) keeps the minimum itself.
        _minSpeed = (high > low ? random.Next(low, high) : high) / 10f;
    }
}
