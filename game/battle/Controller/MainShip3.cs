using System.Collections;

namespace Vantorel.Game.Controller;

/// <summary>Main ship 3 (resource folder 2).</summary>
public partial class MainShip3 : BaseMainShipController
{
    protected override IEnumerator ieOnFire(float interval)
    {
        yield break;
    }
}
