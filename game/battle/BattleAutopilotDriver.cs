using Vantorel.Engine;

namespace Vantorel.Game.Battle;

/// <summary>Flies the battle with an autopilot from the battle's own frames, where no test or bench steps it.</summary>
public class BattleAutopilotDriver : MonoBehaviour
{
    public BattleAutopilot pilot;

    protected override void Update() => pilot.Step();
}
