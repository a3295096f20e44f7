namespace TestSupport;

/// <summary>Measures what code allocates on the test's own thread.</summary>
public static class Allocations
{
    /// <summary>
    /// Bytes <paramref name="batch"/> allocates on this thread once settled: the batch runs up to
    /// <paramref name="rounds"/> times, stopping at the first that allocates nothing, and the least reading is
    /// returned. A one-off lump that lands inside one window (the tiering JIT promoting a method mid-batch on a busy
    /// machine, about 7.5 KB) is not taken for a steady allocation, while one the batch makes every time shows in every
    /// round. The batch must be safe to run again: it steps on from where the last round left the scene.
    /// </summary>
    public static long Settled(Action batch, int rounds = 4)
    {
        ArgumentNullException.ThrowIfNull(batch);
        return Least(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            batch();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }, rounds);
    }

    /// <summary>
    /// The least of up to <paramref name="rounds"/> readings that <paramref name="round"/> takes itself, stopping at the
    /// first 0: for a round that counts frame by frame and leaves some out (the frame a throttled save writes the file).
    /// </summary>
    public static long Least(Func<long> round, int rounds = 4)
    {
        ArgumentNullException.ThrowIfNull(round);
        var least = long.MaxValue;
        for (var i = 0; i < rounds && least > 0; i++) least = Math.Min(least, round());
        return least;
    }
}
