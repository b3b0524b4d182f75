namespace Vantorel.Game.Boss;

/// <summary>Boss 6's right gun: swings -30° to -60° in pairs opening to the right, shorter sprays about 20°.</summary>
public class Boss6GunRight : Boss6SideGun
{
    protected override float SwingStart => -30f;
    protected override float SwingStep => -10f;
    protected override float PairOffset => 30f;
    protected override float SprayCentre => 20f;
    protected override int SpraySpread => 40;
    protected override int SprayBoundMax => 3;
    protected override float SweepSign => -1f;
}
