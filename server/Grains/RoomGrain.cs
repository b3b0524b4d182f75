using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Logging;
using Vantorel.RoomServer.Rooms;

namespace Vantorel.RoomServer.Grains;

/// <summary>
/// A room: its members in join order (the first is the master client), properties and lobby listing. A grain runs
/// one request at a time, so every member sees one order of joins, property changes and events; each gateway gets
/// them as one ordered stream. Nothing is stored: a room lives as long as its silo and its members.
/// </summary>
internal sealed class RoomGrain : Grain, IRoomGrain
{
    /// <summary>The room tells its realm again this often, so a realm that was lost with its silo learns it back.</summary>
    private static readonly TimeSpan RelistInterval = TimeSpan.FromSeconds(5);

    private readonly List<Member> _members = [];
    private readonly Dictionary<int, GatewayLink> _links = [];
    private readonly PropertyBudget _roomBudget;
    private readonly PropertyBudget _memberBudget;
    private readonly bool[] _masterOnlyEvents = new bool[256];
    private readonly LocalGateway _localGateway;
    private RoomSpec _spec;
    private string _name;
    private PropertyBag _properties;
    private IRealmGrain _realm;
    private IGrainTimer _relist;
    private RoomListing _unsentListing;
    private Task _listed = Task.CompletedTask;

    public RoomGrain(RoomServerSettings settings, LocalGateway localGateway)
    {
        _localGateway = localGateway;
        _roomBudget = PropertyBudget.ForRooms(settings.Limits);
        _memberBudget = PropertyBudget.ForMembers(settings.Limits);
    }

    private bool Exists => _spec != null;

    private Member Master => _members.Count > 0 ? _members[0] : null;

    /// <summary>The creator hears of the room once its realm knows it, so a random join the creator's news prompts finds it.</summary>
    public async Task<RoomRefusal> Create(RoomCreation creation, RoomEntrant creator)
    {
        if (Exists) return Refusal(RefusalCode.RoomNameTaken, $"room {ServerLog.Quote(creation.Name)} exists");
        var spec = ((CreateRoomMessage)ClientFrames.Decode(creation.Request)).Spec;
        var properties = new PropertyBag(_roomBudget);
        string overLimit = properties.TryApply(spec.Properties);
        if (overLimit != null) return Logged(MessageKind.CreateRoom, Member.Describe(creator.Actor, creator.UserId), RefusalCode.OverLimit, overLimit);
        var memberProperties = MemberProperties(creator, out var refusal);
        if (refusal != null) return refusal;
        _spec = spec;
        _name = creation.Name;
        _properties = properties;
        _realm = GrainFactory.GetGrain<IRealmGrain>(creation.RealmKey);
        Array.Clear(_masterOnlyEvents);
        foreach (byte code in creation.MasterOnlyEvents) _masterOnlyEvents[code] = true;
        _relist = this.RegisterGrainTimer(Relist, new GrainTimerCreationOptions(RelistInterval, RelistInterval) { KeepAlive = true });
        var member = Add(creator, memberProperties);
        List();
        await _listed;
        Announce(member, created: true);
        return null;
    }

    /// <summary>Answers once the realm has the room's new listing, so the next random join sees this one counted.</summary>
    public async Task<RoomRefusal> Join(RoomEntrant entrant)
    {
        if (!Exists)
        {
            DeactivateOnIdle();
            return Refusal(RefusalCode.RoomNotFound, $"no room {ServerLog.Quote(RoomName())}");
        }
        if (Find(entrant.Actor) != null) return Refusal(RefusalCode.AlreadyInRoom, $"already in room {ServerLog.Quote(_name)}");
        if (!_spec.IsOpen) return Refusal(RefusalCode.RoomClosed, $"room {ServerLog.Quote(_name)} is closed");
        if (_members.Count >= _spec.MaxPlayers) return Refusal(RefusalCode.RoomFull, $"room {ServerLog.Quote(_name)} is full");
        var properties = MemberProperties(entrant, out var refusal);
        if (refusal != null) return refusal;
        Announce(Add(entrant, properties), created: false);
        List();
        await _listed;
        return null;
    }

    public Task<byte[]> Leave(int actor, bool asked)
    {
        var member = Find(actor);
        if (member == null) return Task.FromResult<byte[]>(null);
        if (asked) member.Send(ServerFrames.RoomLeft());
        Remove(member);
        return Task.FromResult(PropertyPayload.Encode(member.Properties.Values));
    }

    public ValueTask<RoomRefusal> Handle(int actor, [Immutable] byte[] request)
    {
        var member = Find(actor);
        if (member == null) return ValueTask.FromResult(new RoomRefusal((short)RefusalCode.NotInRoom, "not in a room", Gone: true));
        return ValueTask.FromResult(ClientFrames.Decode(request) switch
        {
            RaiseEventMessage raised => RaiseEvent(member, raised),
            SetRoomPropertiesMessage changes => SetProperties(member, changes.Changes),
            SetMemberPropertiesMessage changes => SetMemberProperties(member, changes),
            var other => new RoomRefusal((short)RefusalCode.InvalidArgument, $"{other.GetType().Name} is not for a room"),
        });
    }

    /// <summary>The entrant's properties, kept to the member budget.</summary>
    private PropertyBag MemberProperties(RoomEntrant entrant, out RoomRefusal refusal)
    {
        var properties = new PropertyBag(_memberBudget);
        string overLimit = properties.TryApply(PropertyPayload.Decode(entrant.Properties));
        refusal = overLimit == null ? null : Refusal(RefusalCode.OverLimit, overLimit);
        return properties;
    }

    private Member Add(RoomEntrant entrant, PropertyBag properties)
    {
        var member = new Member(entrant, properties, LinkOf(entrant));
        _members.Add(member);
        member.Link.Add(member.Actor);
        return member;
    }

    private void Announce(Member member, bool created)
    {
        member.Send(ServerFrames.RoomJoined(created, Snapshot()));
        Broadcast(ServerFrames.MemberJoined(member.Snapshot()), except: member.Actor);
    }

    /// <summary>Takes the member out and tells the rest, naming the new master when the old one left; the last one out ends the room.</summary>
    private void Remove(Member member)
    {
        bool wasMaster = Master == member;
        _members.Remove(member);
        member.Link.Remove(member.Actor);
        if (member.Link.IsEmpty) _links.Remove(member.Link.GatewayId);
        if (_members.Count > 0)
        {
            Broadcast(ServerFrames.MemberLeft(member.Actor));
            if (wasMaster) Broadcast(ServerFrames.MasterChanged(Master.Actor));
            List();
            return;
        }
        _relist?.Dispose();
        Post(new RoomListing(_name, 0, 0, false, false, null, null, IsRemoved: true));
        _spec = null;
        DeactivateOnIdle();
    }

    /// <summary>A gateway that took no delivery is gone, and with it the connections of its members.</summary>
    private void Lost(GatewayLink link)
    {
        if (_links.GetValueOrDefault(link.GatewayId) != link) return;
        _links.Remove(link.GatewayId);
        foreach (int actor in link.Actors.ToArray())
        {
            var member = Find(actor);
            if (member != null && Exists) Remove(member);
        }
    }

    private GatewayLink LinkOf(RoomEntrant entrant)
    {
        if (!_links.TryGetValue(entrant.GatewayId, out var link))
        {
            _links[entrant.GatewayId] = link = new GatewayLink(entrant.GatewayId, entrant.Gateway, _localGateway.For(entrant.GatewayId), Lost);
        }
        return link;
    }

    private RoomRefusal RaiseEvent(Member member, RaiseEventMessage raised)
    {
        if (_masterOnlyEvents[raised.Code] && Master != member)
        {
            return new RoomRefusal((short)RefusalCode.NotMasterClient, $"event {raised.Code} is the master client's",
                $"Room {ServerLog.Quote(_name)}: event {raised.Code} from {member} refused, only the master client may raise it");
        }
        var frame = ServerFrames.Event(raised.Code, member.Actor, raised.Content);
        Broadcast(frame, except: raised.Recipients == Recipients.Others ? member.Actor : 0, droppable: !raised.Reliable);
        return null;
    }

    private RoomRefusal SetProperties(Member member, Dictionary<string, object> changes)
    {
        string overLimit = _properties.TryApply(changes);
        if (overLimit != null) return Logged(MessageKind.SetRoomProperties, member, RefusalCode.OverLimit, overLimit);
        Broadcast(ServerFrames.RoomPropertiesChanged(changes));
        List();
        return null;
    }

    /// <summary>A member changes its own properties; only the master client may change another member's.</summary>
    private RoomRefusal SetMemberProperties(Member member, SetMemberPropertiesMessage changes)
    {
        const MessageKind op = MessageKind.SetMemberProperties;
        var target = changes.Actor == 0 ? member : Find(changes.Actor);
        if (target == null) return new RoomRefusal((short)RefusalCode.InvalidArgument, $"no member {changes.Actor} in this room");
        if (target != member && Master != member)
        {
            return new RoomRefusal((short)RefusalCode.NotAllowed, "only the master client changes other members' properties",
                $"Room {ServerLog.Quote(_name)}: {member} may not change the properties of {target}, only the master client may");
        }
        string overLimit = target.Properties.TryApply(changes.Changes);
        if (overLimit != null) return Logged(op, member, RefusalCode.OverLimit, overLimit);
        Broadcast(ServerFrames.MemberPropertiesChanged(target.Actor, changes.Changes));
        return null;
    }

    private void Broadcast(byte[] frame, int except = 0, bool droppable = false)
    {
        foreach (var link in _links.Values) link.Broadcast(frame, except, droppable);
    }

    /// <summary>A loop, not a predicate: it runs for every event, and a lambda capturing the actor would allocate.</summary>
    private Member Find(int actor)
    {
        foreach (var member in _members)
        {
            if (member.Actor == actor) return member;
        }
        return null;
    }

    private RoomSnapshot Snapshot() =>
        new(_name, _spec.MaxPlayers, _spec.IsOpen, _spec.IsVisible, _properties.Values, Master.Actor, _members.ConvertAll(m => m.Snapshot()).ToArray());

    private string RoomName() => _name ?? this.GetPrimaryKeyString();

    private void List() => Post(new RoomListing(_name, _members.Count, _spec.MaxPlayers, _spec.IsOpen, _spec.IsVisible,
        PropertyPayload.Encode(_properties.Values), [.. _spec.LobbyProperties], IsRemoved: false));

    private Task Relist()
    {
        if (Exists) List();
        return Task.CompletedTask;
    }

    /// <summary>Listings go to the realm one at a time, the newest replacing any not yet sent, so the realm never sees an older one last.</summary>
    private void Post(RoomListing listing)
    {
        _unsentListing = listing;
        if (_listed.IsCompleted) _listed = SendListings();
    }

    /// <summary>Ends when no listing is left unsent; never fails.</summary>
    private async Task SendListings()
    {
        var realm = _realm;
        while (_unsentListing != null)
        {
            var listing = _unsentListing;
            _unsentListing = null;
            try
            {
                await realm.Listed(listing);
            }
            catch (Exception)
            {
                // The realm is being moved or restarted; the next listing or relist tells it again.
            }
        }
    }

    private static RoomRefusal Refusal(RefusalCode code, string text) => new((short)code, text);

    private static RoomRefusal Logged(MessageKind op, object who, RefusalCode code, string text) =>
        new((short)code, text, $"{op} from {who} refused ({code}): {text}");
}
