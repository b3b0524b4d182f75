using System.Net;

namespace Vantorel.RoomServer.Networking;

/// <summary>Counts open connections in total and per address, so a crowd from one host cannot take every socket.</summary>
internal sealed class ConnectionBudget
{
    private readonly Dictionary<IPAddress, int> _perAddress = [];
    private readonly ServerLimits _limits;
    private int _total;

    public ConnectionBudget(ServerLimits limits)
    {
        _limits = limits;
    }

    /// <summary>Takes a place for the address; null when granted, else why not.</summary>
    public string TryOpen(IPAddress address)
    {
        lock (_perAddress)
        {
            if (_total >= _limits.MaxConnections) return $"the server holds its limit of {_limits.MaxConnections} connections";
            int held = _perAddress.GetValueOrDefault(address);
            if (held >= _limits.MaxConnectionsPerAddress) return $"{address} holds its limit of {_limits.MaxConnectionsPerAddress} connections";
            _perAddress[address] = held + 1;
            _total++;
            return null;
        }
    }

    public void Closed(IPAddress address)
    {
        lock (_perAddress)
        {
            _total--;
            if (--_perAddress[address] == 0) _perAddress.Remove(address);
        }
    }
}
