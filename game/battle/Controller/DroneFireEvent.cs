namespace Vantorel.Game.Controller;

/// <summary>What can happen to a drone's fire; the drone's state follows <see cref="DroneFire.Next"/>.</summary>
public enum DroneFireEvent { Enable, Disable, FlightEnd, SkillStart, SkillEnd, Block, Unblock, StopFire, ActiveFire }
