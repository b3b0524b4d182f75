namespace Vantorel.RoomServer.Grains;

/// <summary>
/// A grain's ordered stream to one gateway, with the gateway's actors it serves. One batch is in flight at a
/// time; frames made meanwhile go together in the next, so order holds and a busy room sends few calls. A failed
/// delivery is tried again for a while (a silo leaving the cluster can take a message with it); when it keeps
/// failing the gateway is gone, and the grain is told to drop its actors. A gateway in the grain's own process
/// takes each frame at once instead. Runs on the grain's own turns.
/// </summary>
internal sealed class GatewayLink
{
    private static readonly TimeSpan[] RetryPauses = [TimeSpan.FromMilliseconds(100), TimeSpan.FromMilliseconds(500), TimeSpan.FromSeconds(2)];

    private readonly IGatewayObserver _gateway;
    private readonly IFrameSink _local;
    private readonly long _id = System.Random.Shared.NextInt64(1, long.MaxValue);
    private readonly Action<GatewayLink> _lost;
    private readonly List<int> _actors = [];
    private List<Delivery> _queue = [];
    private int[] _actorArray = [];
    private bool _sending;
    private long _sequence;

    /// <param name="local">The gateway's sink when it runs in this process, else null.</param>
    public GatewayLink(int gatewayId, IGatewayObserver gateway, IFrameSink local, Action<GatewayLink> lost)
    {
        GatewayId = gatewayId;
        _gateway = gateway;
        _local = local;
        _lost = lost;
    }

    public int GatewayId { get; }

    public IReadOnlyList<int> Actors => _actors;

    public bool IsEmpty => _actors.Count == 0;

    public void Add(int actor)
    {
        if (_actors.Contains(actor)) return;
        _actors.Add(actor);
        _actorArray = [.. _actors];
    }

    public void Remove(int actor)
    {
        if (_actors.Remove(actor)) _actorArray = [.. _actors];
    }

    /// <summary>To every actor of this gateway here, but one.</summary>
    public void Broadcast(byte[] frame, int except = 0, bool droppable = false)
    {
        if (_local != null)
        {
            foreach (int actor in _actorArray)
            {
                if (actor != except) _local.Send(actor, frame, droppable);
            }
        }
        else if (_actorArray.Length > 0)
        {
            Enqueue(new Delivery(frame, _actorArray, except, droppable));
        }
    }

    public void Send(int actor, byte[] frame)
    {
        if (_local != null) _local.Send(actor, frame, droppable: false);
        else Enqueue(new Delivery(frame, [actor], 0, false));
    }

    private void Enqueue(Delivery delivery)
    {
        _queue.Add(delivery);
        if (!_sending) _ = Pump();
    }

    private async Task Pump()
    {
        _sending = true;
        while (_queue.Count > 0)
        {
            var batch = _queue.ToArray();
            _queue = [];
            if (!await Delivered(++_sequence, batch))
            {
                _queue.Clear();
                _sending = false;
                _lost(this);
                return;
            }
        }
        _sending = false;
    }

    private async Task<bool> Delivered(long sequence, Delivery[] batch)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                await _gateway.Deliver(_id, sequence, batch);
                return true;
            }
            catch (Exception) when (attempt < RetryPauses.Length)
            {
                await Task.Delay(RetryPauses[attempt]);
            }
            catch (Exception)
            {
                return false;
            }
        }
    }
}
