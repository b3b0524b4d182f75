namespace Vantorel.Game.Enemy;

/// <summary>The heavy twin: heavier shots, quicker aim, three times the health.</summary>
public class Turret17 : Turret4
{
    public static readonly TurretKind KIND17 = new("BulletEnemyPrefabs/BulletPrefab43", "Enemy/Aud_Enemy_Shot_7", 2.2f, 8f, 3);

    protected override TurretKind Kind => KIND17;
}
