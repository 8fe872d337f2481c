// Trigger contacts between steps. Each step the world reports the overlapping pairs it found;
// the tracker sorts them by collider id, merges them with last step's sorted set and sends
// exits, then enters, in that id order. A collider switched off ends its contacts at once (exit
// events before the call returns); a pair whose enter was not sent yet is dropped silently.
// Events go to every behaviour on both objects, and to the rigid body's object when the
// collider sits on a child; behaviours that are disabled still hear them, as scripts expect.
namespace Tessmire.Engine.Physics;

internal sealed class TriggerTracker
{
    private enum PairState : byte { Pending, Entered, Dead }

    private struct Pair
    {
        public ulong Key;
        public Collider A, B;
        public PairState State;
    }

    private Pair[] m_Pairs = new Pair[64];
    private int m_PairCount;
    private Pair[] m_Next = new Pair[64];
    private Pair[] m_Found = new Pair[64];
    private int m_FoundCount;
    private Pair[] m_Exits = new Pair[16];
    private int m_ExitCount;
    private bool m_Dispatching;
    private bool m_HasDead;

    public int Count => m_PairCount;

    public void BeginStep() => m_FoundCount = 0;

    public void AddFound(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        if (m_FoundCount == m_Found.Length) Array.Resize(ref m_Found, m_Found.Length * 2);
        m_Found[m_FoundCount++] = new Pair { Key = ((ulong)(uint)a.Id << 32) | (uint)b.Id, A = a, B = b, State = PairState.Pending };
    }

    /// <summary>Merges the pairs found this step with the current set and sends the events.</summary>
    public void EndStep()
    {
        var found = m_Found.AsSpan(0, m_FoundCount);
        SortByKey(found);
        if (m_Next.Length < m_PairCount + m_FoundCount) m_Next = new Pair[Math.Max(m_Next.Length * 2, m_PairCount + m_FoundCount)];
        int i = 0, j = 0, n = 0;
        m_ExitCount = 0;
        ulong lastKey = ulong.MaxValue;
        while (i < m_PairCount || j < m_FoundCount)
        {
            if (j < m_FoundCount && found[j].Key == lastKey) { j++; continue; }
            if (i < m_PairCount && m_Pairs[i].State == PairState.Dead) { i++; continue; }
            if (j >= m_FoundCount || (i < m_PairCount && m_Pairs[i].Key < found[j].Key))
            {
                ref var old = ref m_Pairs[i++];
                old.A.ContactCount--; old.B.ContactCount--;
                if (old.State == PairState.Entered) AddExit(old);
            }
            else if (i >= m_PairCount || found[j].Key < m_Pairs[i].Key)
            {
                var p = found[j++];
                p.A.ContactCount++; p.B.ContactCount++;
                lastKey = p.Key;
                m_Next[n++] = p;
            }
            else
            {
                lastKey = found[j].Key;
                m_Next[n++] = m_Pairs[i++];
                j++;
            }
        }
        Array.Clear(m_Pairs, 0, m_PairCount);
        (m_Pairs, m_Next) = (m_Next, m_Pairs);
        m_PairCount = n;
        Array.Clear(m_Found, 0, m_FoundCount);
        m_FoundCount = 0;

        m_Dispatching = true;
        try
        {
            for (int e = 0; e < m_ExitCount; e++)
            {
                var p = m_Exits[e];
                Send(p.A, p.B, false);
                Send(p.B, p.A, false);
            }
            Array.Clear(m_Exits, 0, m_ExitCount);
            m_ExitCount = 0;
            for (int k = 0; k < m_PairCount; k++)
            {
                if (m_Pairs[k].State != PairState.Pending) continue;
                m_Pairs[k].State = PairState.Entered;
                var a = m_Pairs[k].A; var b = m_Pairs[k].B;
                Send(a, b, true);
                // A callback may have switched off one side: it then got its exit already.
                if (m_Pairs[k].State == PairState.Entered) Send(b, a, true);
            }
        }
        finally { m_Dispatching = false; }
        if (m_HasDead) Compact();
    }

    /// <summary>Quicksort on the pair key; the library sorts box a struct comparer, this allocates nothing.</summary>
    private static void SortByKey(Span<Pair> a)
    {
        while (a.Length > 16)
        {
            ulong pivot = Median(a[0].Key, a[a.Length / 2].Key, a[^1].Key);
            int i = 0, j = a.Length - 1;
            while (i <= j)
            {
                while (a[i].Key < pivot) i++;
                while (a[j].Key > pivot) j--;
                if (i <= j) { (a[i], a[j]) = (a[j], a[i]); i++; j--; }
            }
            // Recurse into the smaller side, loop on the larger.
            if (j + 1 < a.Length - i) { SortByKey(a[..(j + 1)]); a = a[i..]; }
            else { SortByKey(a[i..]); a = a[..(j + 1)]; }
        }
        for (int i = 1; i < a.Length; i++)
        {
            var x = a[i];
            int j = i - 1;
            while (j >= 0 && a[j].Key > x.Key) { a[j + 1] = a[j]; j--; }
            a[j + 1] = x;
        }
    }

    private static ulong Median(ulong a, ulong b, ulong c) => a < b ? (b < c ? b : a < c ? c : a) : (a < c ? a : b < c ? c : b);

    private void AddExit(in Pair p)
    {
        if (m_ExitCount == m_Exits.Length) Array.Resize(ref m_Exits, m_Exits.Length * 2);
        m_Exits[m_ExitCount++] = p;
    }

    /// <summary>Ends every contact of <paramref name="c"/> now, sending exits for those that had entered.</summary>
    public void EndContacts(Collider c)
    {
        if (c.ContactCount <= 0) return;
        for (int k = 0; k < m_PairCount && c.ContactCount > 0; k++)
        {
            ref var p = ref m_Pairs[k];
            if (p.State == PairState.Dead || (p.A != c && p.B != c)) continue;
            bool entered = p.State == PairState.Entered;
            p.State = PairState.Dead;
            m_HasDead = true;
            p.A.ContactCount--; p.B.ContactCount--;
            if (entered)
            {
                var a = p.A; var b = p.B;
                Send(a, b, false);
                Send(b, a, false);
            }
        }
        if (!m_Dispatching && m_HasDead) Compact();
    }

    private void Compact()
    {
        int n = 0;
        for (int k = 0; k < m_PairCount; k++)
            if (m_Pairs[k].State != PairState.Dead) m_Pairs[n++] = m_Pairs[k];
        Array.Clear(m_Pairs, n, m_PairCount - n);
        m_PairCount = n;
        m_HasDead = false;
    }

    public bool Contains(Collider a, Collider b)
    {
        for (int k = 0; k < m_PairCount; k++)
        {
            ref var p = ref m_Pairs[k];
            if (p.State != PairState.Dead && ((p.A == a && p.B == b) || (p.A == b && p.B == a))) return true;
        }
        return false;
    }

    private static void Send(Collider self, Collider other, bool enter)
    {
        var go = self.GameObject;
        SendTo(go, other, enter);
        var body = self.Body;
        if (body != null && body.GameObject != go) SendTo(body.GameObject, other, enter);
    }

    private static void SendTo(GameObject go, Collider other, bool enter)
    {
        if (go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.Hooks.Trigger || b.IsDestroyed || !b.Awoken) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other); else b.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Engine.World.Current.Log.Error($"{e.GetType().Name} in {b}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
