namespace Vantorel.Engine;

/// <summary>
/// A list of behaviours that can lose members while it is being walked: removal leaves a hole
/// that the walk skips and Compact closes, so a frame allocates nothing. Members keep the order in
/// which they joined. Beside each member the list keeps its transform, so a walk can ask for the
/// transforms ahead without first waiting for their scripts.
/// </summary>
internal sealed class BehaviourList
{
    internal delegate ref int SlotOf(MonoBehaviour b);

    struct Member
    {
        public MonoBehaviour script;
        /// <summary>The script's transform when it joined or last ran: a hint for prefetching only.</summary>
        public Transform transform;
    }

    Member[] members = new Member[16];
    int count;
    readonly SlotOf slot;
    int holes;

    public BehaviourList(SlotOf slot) { this.slot = slot; }

    public int Count => count;
    public MonoBehaviour this[int i] => members[i].script;

    /// <summary>The member's transform as last seen (null for a hole); for prefetching, never for placement.</summary>
    public Transform TransformOf(int i) => members[i].transform;

    /// <summary>Notes the member's transform again (a rect transform may have taken the place of the plain one).</summary>
    public void SeeTransform(int i, Transform t)
    {
        ref Transform kept = ref members[i].transform;
        if (!ReferenceEquals(kept, t)) kept = t;
    }

    public void Add(MonoBehaviour b)
    {
        ref int s = ref slot(b);
        if (s >= 0) return;
        s = count;
        if (count == members.Length) Array.Resize(ref members, count * 2);
        members[count++] = new Member { script = b, transform = b.transform_ };
    }

    public void Remove(MonoBehaviour b)
    {
        ref int s = ref slot(b);
        if (s < 0) return;
        members[s] = default;
        s = -1;
        holes++;
    }

    /// <summary>
    /// Closes the holes once they are half the list. Closing renumbers every member after the first
    /// hole, a write to each of those scripts (a cache miss each in a crowd), while a walk passes a hole
    /// for a null check in a row it reads anyway: a crowd of pooled bullets losing and regaining a
    /// hundred members a frame is renumbered once for as many holes as it has members, not every frame.
    /// </summary>
    public void Compact()
    {
        if (holes * 2 <= count) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            MonoBehaviour b = members[r].script;
            if (b == null) continue;
            if (r != w)
            {
                slot(b) = w;
                members[w] = members[r];
            }
            w++;
        }
        Array.Clear(members, w, count - w);
        count = w;
        holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++)
            if (members[i].script is { } b) slot(b) = -1;
        Array.Clear(members, 0, count);
        count = 0;
        holes = 0;
    }
}
