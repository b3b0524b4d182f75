using Vantorel.Platform.Realtime;

namespace Vantorel.RoomServer.Grains;

/// <summary>A room as its realm knows it from its last listing.</summary>
internal sealed class ListedRoom
{
    public ListedRoom(string name, long age)
    {
        Name = name;
        Age = age;
    }

    public string Name { get; }

    /// <summary>When the realm first heard of it: random join fills the oldest room first.</summary>
    public long Age { get; }

    public RoomListing Listing { get; private set; }

    public Dictionary<string, object> Properties { get; private set; }

    public int MaxPlayers => Listing.MaxPlayers;

    public bool IsVisible => Listing.IsVisible;

    /// <summary>A random join may pick it.</summary>
    public bool IsJoinable => Listing.IsOpen && Listing.IsVisible && Listing.PlayerCount < Listing.MaxPlayers;

    /// <summary>Takes the new listing; false when it says nothing new (a room repeats itself now and then).</summary>
    public bool Update(RoomListing listing)
    {
        if (Listing != null && Same(Listing, listing)) return false;
        Listing = listing;
        Properties = PropertyPayload.Decode(listing.Properties);
        return true;
    }

    /// <summary>It refused a random join: full until the room lists itself again.</summary>
    public bool Refused() => Update(Listing with { PlayerCount = Listing.MaxPlayers });

    /// <summary>Every expected property is present with an equal value.</summary>
    public bool Matches(IReadOnlyDictionary<string, object> expected)
    {
        foreach (var pair in expected)
        {
            if (!Properties.TryGetValue(pair.Key, out var value) || !PropertyMaps.ValuesEqual(value, pair.Value)) return false;
        }
        return true;
    }

    public LobbyRoom LobbyEntry()
    {
        var shown = new Dictionary<string, object>();
        foreach (var key in Listing.LobbyKeys)
        {
            if (Properties.TryGetValue(key, out var value)) shown[key] = value;
        }
        return new LobbyRoom(Name, Listing.PlayerCount, Listing.MaxPlayers, Listing.IsOpen, Listing.IsVisible, IsRemoved: false, shown);
    }

    private static bool Same(RoomListing a, RoomListing b) =>
        a.PlayerCount == b.PlayerCount && a.MaxPlayers == b.MaxPlayers && a.IsOpen == b.IsOpen && a.IsVisible == b.IsVisible
        && a.Properties.AsSpan().SequenceEqual(b.Properties) && a.LobbyKeys.AsSpan().SequenceEqual(b.LobbyKeys);
}
