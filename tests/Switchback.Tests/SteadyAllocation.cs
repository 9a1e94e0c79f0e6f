namespace Switchback.Tests;

/// <summary>Bytes this thread allocates doing a piece of work again and again, once that work has warmed up.</summary>
public static class SteadyAllocation
{
    /// <summary>
    /// Runs <paramref name="work"/> once to grow every list and pool and reach every code path it touches, then
    /// measures up to <paramref name="runs"/> more runs and gives the fewest bytes one of them allocated. A cost the
    /// work pays each time shows in every run; one-off runtime work that lands on the thread (type loading,
    /// compiling a method again) shows in one run at most, whatever the tests before left behind.
    /// </summary>
    public static long Of(Action work, int runs = 3)
    {
        work();
        long fewest = long.MaxValue;
        for (int i = 0; i < runs && fewest > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
