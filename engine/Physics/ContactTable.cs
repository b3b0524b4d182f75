namespace Vantorel.Engine;

internal enum ContactPhase { Enter, Stay, Exit }

/// <summary>
/// The trigger contacts alive between physics steps. Each step marks the pairs it finds; new ones enter,
/// found ones stay, missing ones exit. Calls are queued and delivered after the search, so scripts may
/// disable, move or destroy colliders from inside them; an exit caused that way joins the same queue.
/// Each collider's contacts are linked through the table (a pair is a node on each side's list), so a
/// collider leaving ends its own contacts without a search of everyone's.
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
    // Node 2i is contact i on its a's list, node 2i + 1 on its b's; None ends a list.
    int[] next = new int[128], prev = new int[128];
    int[] leaving = new int[8];
    const int None = -1;
    readonly Dictionary<long, int> index = new(64);
    Pending[] queue = new Pending[64];
    int queued;
    bool delivering;

    public int Count => count;

    /// <summary>Makes room for this many contacts at once, and as many waiting to be told.</summary>
    public void Reserve(int n)
    {
        if (contacts.Length < n) Grow(n);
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
        if (count == contacts.Length) Grow(count * 2);
        contacts[count] = new Contact { a = a, b = b, key = key, seen = true };
        Link(2 * count, a);
        Link(2 * count + 1, b);
        index[key] = count++;
        Enqueue(ContactPhase.Enter, a, b);
    }

    void Grow(int n)
    {
        Array.Resize(ref contacts, n);
        Array.Resize(ref next, 2 * n);
        Array.Resize(ref prev, 2 * n);
    }

    void Link(int node, Collider2D c)
    {
        next[node] = c.firstContact;
        prev[node] = None;
        if (c.firstContact != None) prev[c.firstContact] = node;
        c.firstContact = node;
        c.contactCount++;
    }

    void Unlink(int node, Collider2D c)
    {
        if (prev[node] != None) next[prev[node]] = next[node];
        else c.firstContact = next[node];
        if (next[node] != None) prev[next[node]] = prev[node];
        c.contactCount--;
    }

    // The node's place on the list taken over by another node (the last contact moving into a freed place).
    void Relink(int from, int to, Collider2D c)
    {
        int before = prev[to] = prev[from], after = next[to] = next[from];
        if (before != None) next[before] = to;
        else c.firstContact = to;
        if (after != None) prev[after] = to;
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
        int n = c.contactCount;
        if (n == 0) return;
        if (leaving.Length < n) Array.Resize(ref leaving, Math.Max(n, leaving.Length * 2));
        int k = 0;
        for (int node = c.firstContact; node != None; node = next[node]) leaving[k++] = node >> 1;
        // Highest place first, as a search of the table from its end would meet them: the exits keep
        // their order, and a removal moves only a contact from above the ones still to go.
        Array.Sort(leaving, 0, k);
        for (int j = k - 1; j >= 0; j--)
        {
            int i = leaving[j];
            Enqueue(ContactPhase.Exit, contacts[i].a, contacts[i].b);
            RemoveAt(i);
        }
        if (!delivering) Deliver();
    }

    void RemoveAt(int i)
    {
        Unlink(2 * i, contacts[i].a);
        Unlink(2 * i + 1, contacts[i].b);
        index.Remove(contacts[i].key);
        int last = --count;
        if (i != last)
        {
            contacts[i] = contacts[last];
            Relink(2 * last, 2 * i, contacts[i].a);
            Relink(2 * last + 1, 2 * i + 1, contacts[i].b);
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
        for (int i = 0; i < comps.Count; i++) comps[i].AsScript?.HearTrigger(phase, other);
    }
}
