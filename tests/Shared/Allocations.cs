namespace HollowWard.Testing;

public static class Allocations
{
    /// <summary>
    /// The fewest bytes this thread allocated over <paramref name="calls"/> calls of <paramref name="body"/>,
    /// in several rounds: the runtime's own occasional work (a method moving to optimised code) can land in
    /// one round, while a real allocation of the code under test shows in every one.
    /// </summary>
    public static long Fewest(Action body, int calls, int rounds = 5)
    {
        long fewest = long.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < calls; i++)
                body();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
