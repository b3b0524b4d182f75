using System.Collections;

namespace Vantorel.Game.Controller;

/// <summary>Main ship 1 (resource folder 0).</summary>
public partial class MainShip1 : BaseMainShipController
{
    protected override IEnumerator ieOnFire(float interval)
    {
        yield break;
    }
}
