namespace Vantorel.Game.Boss;

/// <summary>Boss 6's left gun: swings 30° to 75° in pairs opening to the left, sprays about -20°.</summary>
public class Boss6GunLeft : Boss6SideGun
{
    protected override float SwingStart => 30f;
    protected override float SwingStep => 15f;
    protected override float PairOffset => -30f;
    protected override float SprayCentre => -20f;
    protected override int SpraySpread => 30;
    protected override int SprayBoundMax => 4;
    protected override float SweepSign => 1f;
}
