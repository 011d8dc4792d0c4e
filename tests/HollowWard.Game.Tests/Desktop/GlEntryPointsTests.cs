using HollowWard.Backend.Rendering;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>How the answers of Windows' OpenGL lookup are read, which needs no context to check.</summary>
public sealed class GlEntryPointsTests
{
    /// <summary>Null and the small values some drivers answer for a function they lack are not addresses; anything else is.</summary>
    [Theory]
    [InlineData(0L, true)]
    [InlineData(1L, true)]
    [InlineData(2L, true)]
    [InlineData(3L, true)]
    [InlineData(-1L, true)]
    [InlineData(4L, false)]
    [InlineData(-2L, false)]
    [InlineData(0x7FF8_1234_5670L, false)]
    public void A_lookup_answer_counts_as_missing_only_for_the_known_signals(long address, bool missing)
    {
        Assert.Equal(missing, GlEntryPoints.IsWglMissing((nint)address));
    }
}
