using System.Collections;

namespace Vantorel.Game.Controller;

/// <summary>Main ship 2 (resource folder 1).</summary>
public partial class MainShip2 : BaseMainShipController
{
    protected override IEnumerator ieOnFire(float interval)
    {
        yield break;
    }
}
