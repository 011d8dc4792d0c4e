namespace HollowWard.Testing;

public static class Allocations
{
    /// <summary>
    /// The most bytes this thread allocated in any one of <paramref name="rounds"/> rounds of
    /// <paramref name="calls"/> calls of <paramref name="body"/>. A steady frame allocates nothing in
    /// every round: an allocation that comes only now and then (a list growing, a cache refilled every
    /// few seconds) shows in the round it falls in. Warm the code up before measuring, so that the
    /// runtime's own first-call work is done.
    /// </summary>
    public static long Most(Action body, int calls, int rounds = 5)
    {
        long most = 0;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < calls; i++)
                body();
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return most;
    }
}
