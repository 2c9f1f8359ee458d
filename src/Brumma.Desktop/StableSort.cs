namespace Brumma.Desktop;

/// <summary>
/// A stable merge sort over a span with a caller-owned scratch buffer and a struct comparer: no
/// allocation (the library sort wraps a comparer in a delegate on every call) and equal items keep
/// their order.
/// </summary>
public static class StableSort
{
    public static void Sort<T, TComparer>(Span<T> items, ref T[] scratch, TComparer comparer)
        where TComparer : struct, IComparer<T>
    {
        int n = items.Length;
        if (n < 2) return;
        if (scratch.Length < n) scratch = new T[Math.Max(n, scratch.Length * 2)];
        // Short runs by insertion, then merge runs of doubling width.
        const int Run = 16;
        for (int start = 0; start < n; start += Run)
        {
            int end = Math.Min(start + Run, n);
            for (int i = start + 1; i < end; i++)
            {
                T x = items[i];
                int j = i - 1;
                while (j >= start && comparer.Compare(items[j], x) > 0)
                {
                    items[j + 1] = items[j];
                    j--;
                }
                items[j + 1] = x;
            }
        }
        Span<T> src = items, dst = scratch.AsSpan(0, n);
        bool inScratch = false;
        for (int width = Run; width < n; width *= 2)
        {
            for (int lo = 0; lo < n; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, n), hi = Math.Min(lo + 2 * width, n);
                int a = lo, b = mid, k = lo;
                // Already in order: copy through.
                if (mid < hi && comparer.Compare(src[mid - 1], src[mid]) <= 0)
                {
                    src[lo..hi].CopyTo(dst[lo..hi]);
                    continue;
                }
                while (a < mid && b < hi) dst[k++] = comparer.Compare(src[b], src[a]) < 0 ? src[b++] : src[a++];
                while (a < mid) dst[k++] = src[a++];
                while (b < hi) dst[k++] = src[b++];
            }
            var t = src; src = dst; dst = t;
            inScratch = !inScratch;
        }
        if (inScratch) src.CopyTo(items);
    }
}
