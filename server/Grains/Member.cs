/*
 * Keeps one entrant's identity and property bag together with its gateway's link, which carries
 * the frames sent to it under its actor number.
 */
using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Logging;
using Vantorel.RoomServer.Rooms;

namespace Vantorel.RoomServer.Grains;

/// <summary>A room's member, reached through its gateway's link.</summary>
internal sealed class Member
{
    /// <summary>
    /// The caller decodes and budget-checks the properties beforehand and adds the actor to the
    /// link afterwards.
    /// </summary>
    public Member(RoomEntrant entrant, PropertyBag properties, GatewayLink link)
    {
        Actor = entrant.Actor;
        UserId = entrant.UserId;
        NickName = entrant.NickName;
        Properties = properties;
        Link = link;
    }

    public int Actor { get; }

    public string UserId { get; }

    public string NickName { get; }

    public PropertyBag Properties { get; }

    public GatewayLink Link { get; }

    public void Send(byte[] frame) => Link.Send(Actor, frame);

    public MemberSnapshot Snapshot() => new(Actor, UserId, NickName, Properties.Values);

    /// <summary>
    /// Static, so a creator refused before a Member exists is described alike.
    /// </summary>
    public static string Describe(int actor, string userId) => $"actor {actor} ({ServerLog.Quote(userId, 32)})";

    public override string ToString() => Describe(Actor, UserId);
}
