using System.Buffers;
using WardShift.Desktop;

namespace WardShift.Tests.Desktop;

public class LoadingBuffersTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]   // more than the one a thread keeps: the rest wait in the pool's per-core stacks
    public void Buffers_given_back_to_the_shared_pool_are_not_kept_after_a_release(int count)
    {
        // A size nothing else in the tests rents, so no other test's buffer comes back meanwhile.
        const int size = 8 << 20;
        var pool = ArrayPool<byte>.Shared;
        var kept = Enumerable.Range(0, count).Select(_ => pool.Rent(size)).ToList();
        foreach (var b in kept) pool.Return(b);

        LoadingBuffers.Release();

        var again = pool.Rent(size);
        Assert.DoesNotContain(kept, b => ReferenceEquals(b, again));
        pool.Return(again);
    }
}
