using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.RoomServer.Grains;

/// <summary>
/// The rooms and lobby of one application and version; clients of other versions never meet these. Rooms list
/// themselves here; lobby members get the whole list when they join and the changes on a short timer, so a burst of
/// room changes costs one frame per lobby member. A realm with no rooms and no lobby goes.
/// </summary>
internal sealed class RealmGrain : Grain, IRealmGrain
{
    private static readonly TimeSpan LobbyPushInterval = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// Rooms a random join tries before it gives up. A room's listing can lag behind the joins counted in here, so a
    /// few full rooms may look open for a moment; each refusal marks its room full until it lists itself again.
    /// </summary>
    private const int RandomJoinAttempts = 32;

    private readonly Dictionary<string, ListedRoom> _rooms = new(StringComparer.Ordinal);
    private readonly SortedDictionary<long, ListedRoom> _roomsByAge = [];
    private readonly RoomIndex _joinable = new();
    private readonly Dictionary<int, GatewayLink> _lobby = [];
    private readonly Dictionary<string, ListedRoom> _lobbyChanges = new(StringComparer.Ordinal);
    private readonly int _maxFrameBytes;
    private readonly LocalGateway _localGateway;
    private List<byte[]> _listPages;
    private IGrainTimer _pushTimer;
    private long _nextAge;

    public RealmGrain(RoomServerSettings settings, LocalGateway localGateway)
    {
        _localGateway = localGateway;
        _maxFrameBytes = settings.Limits.MaxClientFrameBytes;
    }

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        _pushTimer = this.RegisterGrainTimer(PushLobbyChanges, new GrainTimerCreationOptions(LobbyPushInterval, LobbyPushInterval) { KeepAlive = true });
        return Task.CompletedTask;
    }

    public Task Listed(RoomListing listing)
    {
        if (listing.IsRemoved) Remove(listing.Name);
        else Update(listing);
        return Task.CompletedTask;
    }

    public async Task<RandomJoin> JoinRandom(byte[] request, RoomEntrant entrant)
    {
        var random = (JoinRandomRoomMessage)ClientFrames.Decode(request);
        var tried = new List<string>();
        while (tried.Count < RandomJoinAttempts)
        {
            var room = _joinable.FindOldest(random.Expected, random.MaxPlayers, tried);
            if (room == null) break;
            var refusal = await GrainFactory.GetGrain<IRoomGrain>(GrainKeys.Room(this.GetPrimaryKeyString(), room.Name)).Join(entrant);
            if (refusal == null) return new RandomJoin(room.Name, null);
            if ((RefusalCode)refusal.Code is not (RefusalCode.RoomFull or RefusalCode.RoomClosed or RefusalCode.RoomNotFound)) return new RandomJoin(null, refusal);
            if (_rooms.GetValueOrDefault(room.Name) == room && room.Refused()) _joinable.Update(room);
            tried.Add(room.Name);
        }
        return new RandomJoin(null, null);
    }

    public Task JoinLobby(int actor, int gatewayId, IGatewayObserver gateway)
    {
        var link = LobbyLink(gatewayId, gateway);
        link.Add(actor);
        link.Send(actor, ServerFrames.LobbyJoined());
        SendList(link, actor);
        return Task.CompletedTask;
    }

    public Task KeepLobby(int[] actors, int gatewayId, IGatewayObserver gateway)
    {
        var link = LobbyLink(gatewayId, gateway);
        foreach (int actor in actors)
        {
            if (link.Actors.Contains(actor)) continue;
            link.Add(actor);
            SendList(link, actor);
        }
        return Task.CompletedTask;
    }

    private GatewayLink LobbyLink(int gatewayId, IGatewayObserver gateway)
    {
        if (!_lobby.TryGetValue(gatewayId, out var link)) _lobby[gatewayId] = link = new GatewayLink(gatewayId, gateway, _localGateway.For(gatewayId), Lost);
        return link;
    }

    /// <summary>Sends the whole list in pages a client accepts; the pages are kept until a listed room changes.</summary>
    private void SendList(GatewayLink link, int actor)
    {
        if (_listPages == null)
        {
            var visible = new List<LobbyRoom>(_roomsByAge.Count);
            foreach (var room in _roomsByAge.Values)
            {
                if (room.IsVisible) visible.Add(room.LobbyEntry());
            }
            _listPages = ServerFrames.RoomListPages(visible, _maxFrameBytes);
        }
        foreach (var page in _listPages) link.Send(actor, page);
    }

    public Task LeaveLobby(int actor, int gatewayId)
    {
        if (_lobby.TryGetValue(gatewayId, out var link))
        {
            link.Remove(actor);
            if (link.IsEmpty) _lobby.Remove(gatewayId);
        }
        GoWhenEmpty();
        return Task.CompletedTask;
    }

    private void Update(RoomListing listing)
    {
        if (!_rooms.TryGetValue(listing.Name, out var room))
        {
            _rooms[listing.Name] = room = new ListedRoom(listing.Name, _nextAge++);
            _roomsByAge.Add(room.Age, room);
        }
        if (!room.Update(listing)) return;
        _joinable.Update(room);
        if (!room.IsVisible) return;
        _lobbyChanges[room.Name] = room;
        _listPages = null;
    }

    private void Remove(string name)
    {
        if (!_rooms.Remove(name, out var room)) return;
        _roomsByAge.Remove(room.Age);
        _joinable.Remove(room);
        if (room.IsVisible)
        {
            _lobbyChanges[name] = null;
            _listPages = null;
        }
        GoWhenEmpty();
    }

    private void Lost(GatewayLink link)
    {
        if (_lobby.GetValueOrDefault(link.GatewayId) == link) _lobby.Remove(link.GatewayId);
        GoWhenEmpty();
    }

    private void GoWhenEmpty()
    {
        if (_rooms.Count == 0 && _lobby.Count == 0)
        {
            _pushTimer.Dispose();
            DeactivateOnIdle();
        }
    }

    /// <summary>Sends the rooms changed since the last push to every lobby member, in as few frames as fit.</summary>
    private Task PushLobbyChanges()
    {
        if (_lobbyChanges.Count == 0) return Task.CompletedTask;
        var entries = new List<LobbyRoom>(_lobbyChanges.Count);
        foreach (var (name, room) in _lobbyChanges)
        {
            entries.Add(room?.LobbyEntry() ?? new LobbyRoom(name, 0, 0, false, false, IsRemoved: true, PropertyMaps.Empty));
        }
        _lobbyChanges.Clear();
        if (_lobby.Count == 0) return Task.CompletedTask;
        foreach (var page in ServerFrames.RoomListPages(entries, _maxFrameBytes))
        {
            foreach (var link in _lobby.Values) link.Broadcast(page);
        }
        return Task.CompletedTask;
    }
}
