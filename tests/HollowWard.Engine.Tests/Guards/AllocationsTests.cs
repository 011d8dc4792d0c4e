using HollowWard.Testing;

namespace HollowWard.Engine.Tests.Guards;

public class AllocationsTests
{
    private static object? _kept;

    [Theory]
    [InlineData(0)] // nothing
    [InlineData(1)] // every call
    [InlineData(30)] // now and then: lands in some rounds only
    [InlineData(120)] // once in all the rounds
    public void An_allocation_shows_however_rarely_it_comes(int every)
    {
        int n = 0;
        var buffer = new byte[1];
        void Body()
        {
            n++;
            if (every > 0 && n % every == 0)
                _kept = new byte[64];
            else
                buffer[0]++;
        }
        Body(); // the first call's own work
        long most = Allocations.Most(Body, calls: 25, rounds: 5);
        if (every == 0)
            Assert.Equal(0, most);
        else
            Assert.True(most >= 64, $"{most} bytes");
        GC.KeepAlive(_kept);
    }
}
