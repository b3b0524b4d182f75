using System.Collections;

namespace Vantorel.Game.Controller;

/// <summary>Main ship 4 (resource folder 3).</summary>
public partial class MainShip4 : BaseMainShipController
{
    protected override IEnumerator ieOnFire(float interval)
    {
        yield break;
    }
}
