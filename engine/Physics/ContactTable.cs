namespace Vantorel.Engine;

internal enum ContactPhase { Enter, Stay, Exit }

/// <summary>
/// The trigger contacts alive between physics steps. Each step marks the pairs it finds; new ones enter,
/// found ones stay, missing ones exit. Calls are queued and delivered after the search, so scripts may
/// disable, move or destroy colliders from inside them; an exit caused that way joins the same queue.
/// </summary>
internal sealed class ContactTable
{
    struct Contact
    {
        public Collider2D a, b;
        public long key;
        public bool seen;
    }

    struct Pending
    {
        public ContactPhase phase;
        public Collider2D a, b;
    }

    Contact[] contacts = new Contact[64];
    int count;
    readonly Dictionary<long, int> index = new(64);
    Pending[] queue = new Pending[64];
    int queued;
    bool delivering;

    public int Count => count;

    /// <summary>Makes room for this many contacts at once, and as many waiting to be told.</summary>
    public void Reserve(int n)
    {
        if (contacts.Length < n) Array.Resize(ref contacts, n);
        if (queue.Length < n) Array.Resize(ref queue, n);
        index.EnsureCapacity(n);
    }

    static long Key(Collider2D a, Collider2D b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    public void Touch(Collider2D a, Collider2D b)
    {
        long key = Key(a, b);
        if (index.TryGetValue(key, out int i))
        {
            if (contacts[i].seen) return; // met twice through hash collisions
            contacts[i].seen = true;
            Enqueue(ContactPhase.Stay, a, b);
            return;
        }
        if (count == contacts.Length) Array.Resize(ref contacts, count * 2);
        contacts[count] = new Contact { a = a, b = b, key = key, seen = true };
        index[key] = count++;
        a.contactCount++;
        b.contactCount++;
        a.lastContact = b.lastContact = key;
        Enqueue(ContactPhase.Enter, a, b);
    }

    /// <summary>Ends the pairs not found this step, then readies the table for the next one.</summary>
    public void EndStep()
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (contacts[i].seen) { contacts[i].seen = false; continue; }
            Enqueue(ContactPhase.Exit, contacts[i].a, contacts[i].b);
            RemoveAt(i);
        }
    }

    /// <summary>Ends every contact of a collider that leaves the world.</summary>
    public void EndAllOf(Collider2D c)
    {
        if (c.contactCount == 0) return;
        // A bullet leaving on its hit has that one contact: found by its key instead of a search of the table.
        if (c.contactCount == 1 && index.TryGetValue(c.lastContact, out int only))
        {
            Enqueue(ContactPhase.Exit, contacts[only].a, contacts[only].b);
            RemoveAt(only);
        }
        for (int i = count - 1; i >= 0 && c.contactCount > 0; i--)
        {
            if (contacts[i].a != c && contacts[i].b != c) continue;
            Enqueue(ContactPhase.Exit, contacts[i].a, contacts[i].b);
            RemoveAt(i);
        }
        if (!delivering) Deliver();
    }

    void RemoveAt(int i)
    {
        contacts[i].a.contactCount--;
        contacts[i].b.contactCount--;
        index.Remove(contacts[i].key);
        int last = --count;
        if (i != last)
        {
            contacts[i] = contacts[last];
            index[contacts[i].key] = i;
        }
        contacts[last] = default;
    }

    void Enqueue(ContactPhase phase, Collider2D a, Collider2D b)
    {
        if (queued == queue.Length) Array.Resize(ref queue, queued * 2);
        queue[queued++] = new Pending { phase = phase, a = a, b = b };
    }

    public void Deliver()
    {
        delivering = true;
        try
        {
            for (int i = 0; i < queued; i++)
            {
                Pending p = queue[i];
                TriggerMessages.Send(p.phase, p.a, p.b);
                TriggerMessages.Send(p.phase, p.b, p.a);
            }
        }
        finally
        {
            Array.Clear(queue, 0, queued);
            queued = 0;
            delivering = false;
        }
    }

    public void Clear()
    {
        count = 0;
        index.Clear();
        queued = 0;
    }
}

/// <summary>Delivers trigger calls to the scripts of a collider's object and of its rigid body's object.</summary>
internal static class TriggerMessages
{
    public static void Send(ContactPhase phase, Collider2D self, Collider2D other)
    {
        GameObject go = self.gameObject;
        if (go is null || go.destroyed) return;
        SendTo(go, phase, other);
        Rigidbody2D body = self.bodyCache;
        if (body is not null && !body.destroyed && body.gameObject != go) SendTo(body.gameObject, phase, other);
    }

    static void SendTo(GameObject go, ContactPhase phase, Collider2D other)
    {
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++) comps[i].HearTrigger(phase, other);
    }
}
