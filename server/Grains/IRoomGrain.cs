namespace Vantorel.RoomServer.Grains;

/// <summary>
/// One room, keyed by <see cref="GrainKeys.Room"/>: it owns its members, properties and master, and orders
/// everything its members see. A null refusal is success.
/// </summary>
[Alias("Vantorel.RoomServer.Grains.IRoomGrain")]
public interface IRoomGrain : IGrainWithStringKey
{
    [Alias("Create")]
    Task<RoomRefusal> Create(RoomCreation creation, RoomEntrant creator);

    [Alias("Join")]
    Task<RoomRefusal> Join(RoomEntrant entrant);

    /// <summary>Takes the member out (telling it so when it asked to leave); gives back its properties, encoded, or null when it was not in.</summary>
    [Alias("Leave")]
    Task<byte[]> Leave(int actor, bool asked);

    /// <summary>
    /// An event or a property change from a member, as its client sent it; the request is only read, so it is not
    /// copied. A value task: the caller awaits it once, and a task made from it per event would be garbage.
    /// </summary>
    [Alias("Handle")]
    ValueTask<RoomRefusal> Handle(int actor, [Immutable] byte[] request);
}
