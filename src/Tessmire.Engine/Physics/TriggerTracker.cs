// Trigger contacts between steps. Live pairs sit in a dense list with an open-addressing hash
// on the pair key (the two collider ids), so each step only marks the pairs it finds; new pairs
// become enters and unmarked ones exits. Exits, then enters, are sent in collider-id order. A
// collider switched off ends its contacts at once (exit events before the call returns); a
// pair whose enter was not sent yet is dropped silently. Events go to every behaviour on both
// objects, and to the rigid body's object when the collider sits on a child; behaviours that
// are disabled still hear them, as scripts expect.
namespace Tessmire.Engine.Physics;

internal sealed class TriggerTracker
{
    private enum PairState : byte { Pending, Entered, Dead }

    private struct Pair
    {
        public ulong Key;
        public Collider A, B;
        public PairState State;
        public int Stamp;
    }

    // Sized for a large marker sweeping a dense doodle, so a round's busiest moment finds room
    // and play never grows them; they still double past that.
    private Pair[] m_Pairs = new Pair[1024];
    private int m_Count;
    private int[] m_Slots = new int[2048]; // index + 1 into m_Pairs, 0 for empty
    private int m_Stamp;
    private ulong[] m_Enters = new ulong[256];
    private int m_EnterCount;
    private Pair[] m_Exits = new Pair[256];
    private int m_ExitCount;
    private bool m_Dispatching;
    private bool m_HasDead;

    public int Count => m_Count;

    public void BeginStep() { m_Stamp++; m_EnterCount = 0; }

    private static ulong KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;

    private static int Hash(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> 33);

    private int Find(ulong key)
    {
        int mask = m_Slots.Length - 1;
        for (int s = Hash(key) & mask; ; s = (s + 1) & mask)
        {
            int v = m_Slots[s];
            if (v == 0) return -1;
            if (m_Pairs[v - 1].Key == key) return v - 1;
        }
    }

    private void InsertSlot(ulong key, int index)
    {
        int mask = m_Slots.Length - 1;
        int s = Hash(key) & mask;
        while (m_Slots[s] != 0) s = (s + 1) & mask;
        m_Slots[s] = index + 1;
    }

    private void RebuildSlots()
    {
        int size = m_Slots.Length;
        while (size < m_Count * 2 + 2) size *= 2;
        if (size != m_Slots.Length) m_Slots = new int[size]; else Array.Clear(m_Slots);
        for (int i = 0; i < m_Count; i++) InsertSlot(m_Pairs[i].Key, i);
    }

    /// <summary>Removes pair i: its slot is freed by shifting later probes back, the last pair fills its place.</summary>
    private void RemoveAt(int i)
    {
        int mask = m_Slots.Length - 1;
        int hole = Hash(m_Pairs[i].Key) & mask;
        while (m_Slots[hole] != i + 1) hole = (hole + 1) & mask;
        for (int j = (hole + 1) & mask; m_Slots[j] != 0; j = (j + 1) & mask)
        {
            int home = Hash(m_Pairs[m_Slots[j] - 1].Key) & mask;
            // Move the entry back when its home is not cyclically within (hole, j].
            bool between = hole <= j ? home > hole && home <= j : home > hole || home <= j;
            if (between) continue;
            m_Slots[hole] = m_Slots[j];
            hole = j;
        }
        m_Slots[hole] = 0;
        int last = m_Count - 1;
        if (i != last)
        {
            m_Pairs[i] = m_Pairs[last];
            int s = Hash(m_Pairs[i].Key) & mask;
            while (m_Slots[s] != last + 1) s = (s + 1) & mask;
            m_Slots[s] = i + 1;
        }
        m_Pairs[last] = default;
        m_Count = last;
    }

    public void AddFound(Collider a, Collider b)
    {
        ulong key = KeyOf(a, b);
        int i = Find(key);
        if (i >= 0)
        {
            ref var p = ref m_Pairs[i];
            p.Stamp = m_Stamp;
            if (p.State != PairState.Dead) return;
            // Switched off and on again since the last step: a new contact.
            p.State = PairState.Pending;
            p.A.ContactCount++; p.B.ContactCount++;
            AddEnter(key);
            return;
        }
        if (a.Id > b.Id) (a, b) = (b, a);
        if (m_Count == m_Pairs.Length) Array.Resize(ref m_Pairs, m_Count * 2);
        m_Pairs[m_Count] = new Pair { Key = key, A = a, B = b, State = PairState.Pending, Stamp = m_Stamp };
        a.ContactCount++; b.ContactCount++;
        m_Count++;
        if (m_Count * 2 > m_Slots.Length) RebuildSlots(); else InsertSlot(key, m_Count - 1);
        AddEnter(key);
    }

    private void AddEnter(ulong key)
    {
        if (m_EnterCount == m_Enters.Length) Array.Resize(ref m_Enters, m_Enters.Length * 2);
        m_Enters[m_EnterCount++] = key;
    }

    /// <summary>Ends the pairs not found this step and sends the events.</summary>
    public void EndStep()
    {
        m_ExitCount = 0;
        for (int i = m_Count - 1; i >= 0; i--)
        {
            ref var p = ref m_Pairs[i];
            if (p.Stamp == m_Stamp) continue;
            if (p.State != PairState.Dead)
            {
                p.A.ContactCount--; p.B.ContactCount--;
                if (p.State == PairState.Entered) AddExit(p);
            }
            RemoveAt(i);
        }
        m_HasDead = false;

        m_Dispatching = true;
        try
        {
            SortExits();
            for (int e = 0; e < m_ExitCount; e++)
            {
                var p = m_Exits[e];
                Send(p.A, p.B, false);
                Send(p.B, p.A, false);
            }
            Array.Clear(m_Exits, 0, m_ExitCount);
            m_ExitCount = 0;
            SortKeys(m_Enters.AsSpan(0, m_EnterCount));
            for (int k = 0; k < m_EnterCount; k++)
            {
                int i = Find(m_Enters[k]);
                if (i < 0 || m_Pairs[i].State != PairState.Pending) continue;
                m_Pairs[i].State = PairState.Entered;
                var a = m_Pairs[i].A; var b = m_Pairs[i].B;
                Send(a, b, true);
                // A callback may have switched off one side: it then got its exit already.
                if (m_Pairs[i].State == PairState.Entered) Send(b, a, true);
            }
            m_EnterCount = 0;
        }
        finally { m_Dispatching = false; }
        if (m_HasDead) CompactDead();
    }

    private void AddExit(in Pair p)
    {
        if (m_ExitCount == m_Exits.Length) Array.Resize(ref m_Exits, m_Exits.Length * 2);
        m_Exits[m_ExitCount++] = p;
    }

    private void SortExits()
    {
        for (int i = 1; i < m_ExitCount; i++)
        {
            var x = m_Exits[i];
            int j = i - 1;
            while (j >= 0 && m_Exits[j].Key > x.Key) { m_Exits[j + 1] = m_Exits[j]; j--; }
            m_Exits[j + 1] = x;
        }
    }

    private static void SortKeys(Span<ulong> a)
    {
        // Few new pairs per step: insertion sort unless a burst arrives.
        if (a.Length > 32) { a.Sort(); return; }
        for (int i = 1; i < a.Length; i++)
        {
            var x = a[i];
            int j = i - 1;
            while (j >= 0 && a[j] > x) { a[j + 1] = a[j]; j--; }
            a[j + 1] = x;
        }
    }

    /// <summary>Ends every contact of <paramref name="c"/> now, sending exits for those that had entered.</summary>
    public void EndContacts(Collider c)
    {
        if (c.ContactCount <= 0) return;
        bool outermost = BeginEnding();
        try
        {
            for (int k = 0; k < m_Count && c.ContactCount > 0; k++)
                if (m_Pairs[k].State != PairState.Dead && (m_Pairs[k].A == c || m_Pairs[k].B == c)) End(k);
        }
        finally { FinishEnding(outermost); }
    }

    /// <summary>Ends every contact of a collider in <paramref name="g"/> now: the cost follows the live pairs, not the group's size.</summary>
    public void EndContacts(ColliderGroup g)
    {
        bool outermost = BeginEnding();
        try
        {
            for (int k = 0; k < m_Count; k++)
                if (m_Pairs[k].State != PairState.Dead && (m_Pairs[k].A.Group == g || m_Pairs[k].B.Group == g)) End(k);
        }
        finally { FinishEnding(outermost); }
    }

    // Exit callbacks may switch off more colliders: the pairs stay in place until the outermost call compacts them.
    private bool BeginEnding()
    {
        if (m_Dispatching) return false;
        m_Dispatching = true;
        return true;
    }

    private void FinishEnding(bool outermost)
    {
        if (!outermost) return;
        m_Dispatching = false;
        if (m_HasDead) CompactDead();
    }

    private void End(int k)
    {
        ref var p = ref m_Pairs[k];
        bool entered = p.State == PairState.Entered;
        p.State = PairState.Dead;
        m_HasDead = true;
        p.A.ContactCount--; p.B.ContactCount--;
        if (!entered) return;
        var a = p.A; var b = p.B;
        Send(a, b, false);
        Send(b, a, false);
    }

    private void CompactDead()
    {
        for (int k = m_Count - 1; k >= 0; k--)
            if (m_Pairs[k].State == PairState.Dead) RemoveAt(k);
        m_HasDead = false;
    }

    public bool Contains(Collider a, Collider b)
    {
        int i = Find(KeyOf(a, b));
        return i >= 0 && m_Pairs[i].State == PairState.Entered;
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
            var guard = Engine.World.Current.Guard;
            if (enter) guard.Run(b, other, static (x, o) => x.OnTriggerEnter(o), GameCall.OnTriggerEnter);
            else guard.Run(b, other, static (x, o) => x.OnTriggerExit(o), GameCall.OnTriggerExit);
        }
    }
}
