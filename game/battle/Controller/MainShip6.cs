using System.Collections;

namespace Vantorel.Game.Controller;

/// <summary>Main ship 6 (resource folder 5).</summary>
public partial class MainShip6 : BaseMainShipController
{
    protected override IEnumerator ieOnFire(float interval)
    {
        yield break;
    }
}
