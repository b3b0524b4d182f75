namespace Vantorel.Game.Enemy;

/// <summary>
/// What one bullet turret is made of. Health is scaled by HealthTimes / HealthOver in integers and
/// every bullet carries the wave damage divided by DamageOver; an AimSpeed of 0 does not aim; a fixed
/// rate ignores difficulty and the remote factor.
/// </summary>
public sealed record TurretKind(
    string Bullet, string Sound, float FireRate, float AimSpeed, int HealthTimes, int HealthOver = 1,
    int DamageOver = 1, bool FixedRate = false);
