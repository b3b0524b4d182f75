using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>The right shoulder gun of boss 3: the left one's pattern mirrored, starting at -60°.</summary>
public class Boss3Weapon3 : Boss3Weapon2
{
    protected override Vector3 SweepFrom => angle1;
    protected override Vector3 SweepTo => angle2;
}
