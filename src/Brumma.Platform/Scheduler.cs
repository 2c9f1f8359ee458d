namespace Brumma.Platform;

/// <summary>
/// Named calls on components: a min-heap of struct entries ordered by due tick, then by the order of
/// scheduling, so calls due at the same moment run in the order they were made. Cancelling a name
/// bumps a generation number on the component; stale entries are dropped when they surface.
/// </summary>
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

    private Entry[] heap = new Entry[256];
    private int count;
    private long nextSeq;

    public int PendingEntries => count;

    public void Schedule(Component target, int op, long due, long period)
    {
        var state = target.CallState;
        Push(new Entry { Due = due, Seq = nextSeq++, Period = period, Target = target, Op = op, Generation = state.Generation[op] });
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
        long stageSeq = nextSeq;
        while (count > 0)
        {
            ref Entry top = ref heap[0];
            if (top.Due > now || top.Seq >= stageSeq) break;
            var e = top;
            Pop();
            var state = e.Target.CallState;
            if (state.Generation[e.Op] != e.Generation) continue;
            if (e.Period > 0)
            {
                // Rescheduled before the call, so cancelling from inside the call stops the repeat.
                Push(new Entry { Due = e.Due + e.Period, Seq = nextSeq++, Period = e.Period, Target = e.Target, Op = e.Op, Generation = e.Generation });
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
    }

    private static bool Less(in Entry a, in Entry b) => a.Due < b.Due || (a.Due == b.Due && a.Seq < b.Seq);

    private void Push(in Entry e)
    {
        if (count == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        int i = count++;
        heap[i] = e;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Less(heap[i], heap[parent])) break;
            (heap[i], heap[parent]) = (heap[parent], heap[i]);
            i = parent;
        }
    }

    private void Pop()
    {
        count--;
        heap[0] = heap[count];
        heap[count] = default;
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < count && Less(heap[l], heap[m])) m = l;
            if (r < count && Less(heap[r], heap[m])) m = r;
            if (m == i) break;
            (heap[i], heap[m]) = (heap[m], heap[i]);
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
