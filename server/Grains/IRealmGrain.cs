using Orleans.Concurrency;

namespace Vantorel.RoomServer.Grains;

/// <summary>The lobby of one application and version, keyed by <see cref="GrainKeys.Realm"/>: the room list and random joins.</summary>
[Alias("Vantorel.RoomServer.Grains.IRealmGrain")]
public interface IRealmGrain : IGrainWithStringKey
{
    /// <summary>Taken even while a random join waits for its room, which may be listing itself just then.</summary>
    [Alias("Listed"), AlwaysInterleave]
    Task Listed(RoomListing listing);

    /// <summary>
    /// Enters the client in the oldest joinable room matching its random join request, as sent. Random joins of a
    /// realm go one at a time, and a room answers a join once its realm has its new listing, so a crowd joining together
    /// fills rooms in order.
    /// </summary>
    [Alias("JoinRandom")]
    Task<RandomJoin> JoinRandom(byte[] request, RoomEntrant entrant);

    [Alias("JoinLobby")]
    Task JoinLobby(int actor, int gatewayId, IGatewayObserver gateway);

    /// <summary>
    /// The gateway's lobby members, told again now and then: a realm made anew after its silo went has lost its
    /// lobby, and sends those it did not know the whole list.
    /// </summary>
    [Alias("KeepLobby")]
    Task KeepLobby(int[] actors, int gatewayId, IGatewayObserver gateway);

    [Alias("LeaveLobby")]
    Task LeaveLobby(int actor, int gatewayId);
}
