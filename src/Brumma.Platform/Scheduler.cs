namespace Brumma.Platform;

/// <summary>
/// Named calls on components, run in order of due tick, then of scheduling, so calls due at the same moment
/// run in the order they were made. Cancelling a name bumps a generation number on the component; stale
/// entries are dropped when they surface.
/// </summary>
/// <remarks>
/// Nearly every call is made with one of a few fixed delays (a bar's hide, a flash's end, a repeat's
/// period), and calls with the same delay made in order come due in order. So each such delay gets a
/// first-in-first-out lane, where a push is an append and a pop takes the head; a small heap over the
/// lanes' heads, plus a general heap for the odd delays, gives the overall order. A call only joins a lane
/// when it keeps the lane sorted, so the order never depends on the guess of its delay.
/// </remarks>
public sealed class Scheduler
{
    private struct Entry
    {
        public long Due;
        public long Seq;
        public long Period; // 0: single call
        public Component Target;
        public int Op;
        public int Generation;
    }

    private sealed class Lane
    {
        public Entry[] Items = new Entry[16];
        public int Head;
        public int Count;
        public long Key;

        public ref Entry First => ref Items[Head];
        public ref Entry Last => ref Items[(Head + Count - 1) & (Items.Length - 1)];

        public void Append(in Entry e)
        {
            if (Count == Items.Length) Grow();
            Items[(Head + Count) & (Items.Length - 1)] = e;
            Count++;
        }

        public void RemoveFirst()
        {
            Items[Head] = default;
            Head = (Head + 1) & (Items.Length - 1);
            Count--;
        }

        private void Grow()
        {
            var bigger = new Entry[Items.Length * 2];
            int tail = Items.Length - Head;
            Array.Copy(Items, Head, bigger, 0, tail);
            Array.Copy(Items, 0, bigger, tail, Head);
            Items = bigger;
            Head = 0;
        }
    }

    // More distinct delays than this share the general heap; a lane left empty is taken over by a new delay.
    private const int MaxLanes = 32;

    // Made up front, so a new delay showing up mid-game takes a lane without allocating.
    private readonly Lane[] lanes = new Lane[MaxLanes];
    private int laneCount;
    private readonly Dictionary<long, int> laneOfKey = new(MaxLanes);
    private readonly int[] laneHeap = new int[MaxLanes]; // non-empty lanes, ordered by their first entry
    private int laneHeapCount;

    private Entry[] heap = new Entry[256];
    private int count;
    private long nextSeq;
    private long lastNow; // the moment of the last run; delays are read against it
    private int total;

    public int PendingEntries => total;

    public Scheduler()
    {
        for (int i = 0; i < MaxLanes; i++) lanes[i] = new Lane();
    }

    public void Schedule(Component target, int op, long due, long period)
    {
        var state = target.CallState;
        Push(new Entry { Due = due, Seq = nextSeq++, Period = period, Target = target, Op = op, Generation = state.Generation[op] },
            (due - lastNow) << 1);
        state.Pending[op]++;
    }

    public static void Cancel(Component target, int op)
    {
        var state = target.CallState;
        state.Generation[op]++;
        state.Pending[op] = 0;
    }

    /// <summary>
    /// Runs the calls due by <paramref name="now"/>. Calls scheduled from inside this stage with no delay
    /// wait for the next frame.
    /// </summary>
    public void RunDue(long now)
    {
        lastNow = now;
        long stageSeq = nextSeq;
        while (true)
        {
            Lane? lane = laneHeapCount > 0 ? lanes[laneHeap[0]] : null;
            bool fromLane;
            if (lane == null)
            {
                if (count == 0) break;
                fromLane = false;
            }
            else fromLane = count == 0 || Less(lane.First, heap[0]);
            ref Entry top = ref fromLane ? ref lane!.First : ref heap[0];
            if (top.Due > now || top.Seq >= stageSeq) break;
            var e = top;
            if (fromLane) TakeFromLane(lane!);
            else PopHeap();
            total--;
            var state = e.Target.CallState;
            if (state.Generation[e.Op] != e.Generation) continue;
            if (e.Period > 0)
            {
                // Rescheduled before the call, so cancelling from inside the call stops the repeat.
                Push(new Entry { Due = e.Due + e.Period, Seq = nextSeq++, Period = e.Period, Target = e.Target, Op = e.Op, Generation = e.Generation },
                    (e.Period << 1) | 1);
            }
            else
            {
                state.Pending[e.Op]--;
            }
            e.Target.Operations.Call(e.Target, e.Op);
        }
    }

    public void Clear()
    {
        Array.Clear(heap, 0, count);
        count = 0;
        for (int i = 0; i < laneCount; i++)
        {
            var lane = lanes[i];
            Array.Clear(lane.Items);
            lane.Head = 0;
            lane.Count = 0;
        }
        laneHeapCount = 0;
        total = 0;
    }

    private static bool Less(in Entry a, in Entry b) => a.Due < b.Due || (a.Due == b.Due && a.Seq < b.Seq);

    private void Push(in Entry e, long key)
    {
        total++;
        int li = LaneFor(key);
        if (li >= 0)
        {
            var lane = lanes[li];
            if (lane.Count == 0)
            {
                lane.Append(e);
                LaneHeapInsert(li);
                return;
            }
            // Sequence numbers only grow, so a due no earlier than the last one's keeps the lane sorted.
            if (lane.Last.Due <= e.Due)
            {
                lane.Append(e);
                return;
            }
        }
        PushHeap(e);
    }

    private int LaneFor(long key)
    {
        if (laneOfKey.TryGetValue(key, out int li)) return li;
        if (laneCount < MaxLanes) li = laneCount++;
        else
        {
            // Take over the smallest empty lane: the big ones belong to the busy delays.
            li = -1;
            for (int i = 0; i < laneCount; i++)
            {
                if (lanes[i].Count == 0 && (li < 0 || lanes[i].Items.Length < lanes[li].Items.Length)) li = i;
            }
            if (li < 0) return -1;
            laneOfKey.Remove(lanes[li].Key);
        }
        lanes[li].Key = key;
        laneOfKey[key] = li;
        return li;
    }

    private void TakeFromLane(Lane lane)
    {
        lane.RemoveFirst();
        if (lane.Count == 0)
        {
            laneHeapCount--;
            laneHeap[0] = laneHeap[laneHeapCount];
        }
        // The first entry moved on (or the lane left), so the top of the lane heap sinks to its place.
        SiftDown(laneHeap, laneHeapCount, new ByFirstEntry(lanes));
    }

    private void LaneHeapInsert(int li)
    {
        laneHeap[laneHeapCount] = li;
        SiftUp(laneHeap, laneHeapCount++, new ByFirstEntry(lanes));
    }

    private void PushHeap(in Entry e)
    {
        if (count == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        heap[count] = e;
        SiftUp(heap, count++, default(ByDue));
    }

    private void PopHeap()
    {
        count--;
        heap[0] = heap[count];
        heap[count] = default;
        SiftDown(heap, count, default(ByDue));
    }

    // One binary heap code for both heaps; the order is a struct, so each use is compiled for its own type.
    private interface IOrder<T>
    {
        bool Less(in T a, in T b);
    }

    private readonly struct ByDue : IOrder<Entry>
    {
        public bool Less(in Entry a, in Entry b) => Scheduler.Less(a, b);
    }

    private readonly struct ByFirstEntry : IOrder<int>
    {
        private readonly Lane[] lanes;
        public ByFirstEntry(Lane[] lanes) => this.lanes = lanes;
        public bool Less(in int a, in int b) => Scheduler.Less(lanes[a].First, lanes[b].First);
    }

    private static void SiftUp<T, TOrder>(T[] items, int i, TOrder order) where TOrder : struct, IOrder<T>
    {
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!order.Less(items[i], items[parent])) break;
            (items[i], items[parent]) = (items[parent], items[i]);
            i = parent;
        }
    }

    private static void SiftDown<T, TOrder>(T[] items, int count, TOrder order) where TOrder : struct, IOrder<T>
    {
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < count && order.Less(items[l], items[m])) m = l;
            if (r < count && order.Less(items[r], items[m])) m = r;
            if (m == i) break;
            (items[i], items[m]) = (items[m], items[i]);
            i = m;
        }
    }
}

/// <summary>Per-component bookkeeping of its named calls, one slot per operation of its type.</summary>
internal sealed class CallState
{
    public readonly int[] Generation;
    public readonly int[] Pending;

    public CallState(int operations)
    {
        Generation = new int[operations];
        Pending = new int[operations];
    }
}
