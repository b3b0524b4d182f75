namespace Vantorel.Engine;

/// <summary>How the step moves an awake body, so most bodies are stepped from their state alone.</summary>
internal enum BodyMotion : byte
{
    /// <summary>Static: the step leaves it alone.</summary>
    Fixed,
    /// <summary>Kinematic, not turning, nothing asked of it: its velocity carries it.</summary>
    Drift,
    /// <summary>Everything else (dynamic, turning, moving or turning to a target): the body steps itself.</summary>
    Full,
}
