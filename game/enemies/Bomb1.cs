using Vantorel.Engine;
using Vantorel.Game.Item;

namespace Vantorel.Game.Enemy;

/// <summary>The magnetic mine: pulled toward the ship once it comes within 1.8 units.</summary>
public class Bomb1 : BaseBomb
{
    public const float RANGE = 1.8f, FORCE = 3.5f;

    public MagnetController magnetController;

    protected override void Awake()
    {
        base.Awake();
        clip_explosion = Resources.Load<AudioClip>("Explosion/Aud_Dirt_Explosion");
        prefabExplosion = Resources.Load<GameObject>("Effects/ExplosionBomb");
        magnetController = new MagnetController(transform).onSetMagnetPower(RANGE, FORCE);
    }

    public override void onUpdate()
    {
        base.onUpdate();
        // Binds the ship once; a mine made before the ship takes it on a later frame.
        magnetController.onEnable().onUpdate();
    }
}
