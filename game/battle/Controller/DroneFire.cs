namespace Vantorel.Game.Controller;

/// <summary>The drones' fire state machine: ordinary shots leave only in NORMAL.</summary>
public static class DroneFire
{
    /// <summary>
    /// The state after an event. While the container holds the weapons blocked, a drone that is enabled,
    /// lands from its entry flight or resumes a paused fire stays in BLOCK, so no shot slips through a block.
    /// </summary>
    public static BaseDroneController.StateFire Next(BaseDroneController.StateFire state, DroneFireEvent e, bool containerBlocked)
    {
        var resumed = containerBlocked ? BaseDroneController.StateFire.BLOCK : BaseDroneController.StateFire.NORMAL;
        switch (e)
        {
            case DroneFireEvent.Enable:
            case DroneFireEvent.FlightEnd:
                return resumed;
            case DroneFireEvent.Disable:
                return BaseDroneController.StateFire.NORMAL;
            case DroneFireEvent.SkillStart:
                return BaseDroneController.StateFire.SKILL;
            case DroneFireEvent.SkillEnd:
                return state == BaseDroneController.StateFire.BLOCK_BOTH_SKILL
                    ? BaseDroneController.StateFire.WAIT_UNBLOCK : BaseDroneController.StateFire.NORMAL;
            case DroneFireEvent.Block:
                return state switch
                {
                    // A paused drone is blocked too, or the next touch would let it fire through the block.
                    BaseDroneController.StateFire.NORMAL or BaseDroneController.StateFire.PAUSE_FIRE => BaseDroneController.StateFire.BLOCK,
                    BaseDroneController.StateFire.SKILL => BaseDroneController.StateFire.BLOCK_BOTH_SKILL,
                    _ => state,
                };
            case DroneFireEvent.Unblock:
                return state switch
                {
                    BaseDroneController.StateFire.BLOCK or BaseDroneController.StateFire.WAIT_UNBLOCK => BaseDroneController.StateFire.NORMAL,
                    BaseDroneController.StateFire.BLOCK_BOTH_SKILL => BaseDroneController.StateFire.SKILL,
                    _ => state,
                };
            case DroneFireEvent.StopFire:
                return state == BaseDroneController.StateFire.NORMAL ? BaseDroneController.StateFire.PAUSE_FIRE : state;
            case DroneFireEvent.ActiveFire:
                return state == BaseDroneController.StateFire.PAUSE_FIRE ? resumed : state;
            default:
                return state;
        }
    }
}
