using System.Collections;

namespace Vantorel.Game.Controller;

/// <summary>Main ship 5 (resource folder 4).</summary>
public partial class MainShip5 : BaseMainShipController
{
    protected override IEnumerator ieOnFire(float interval)
    {
        yield break;
    }
}
