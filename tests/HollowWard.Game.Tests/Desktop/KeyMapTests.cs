/*
 * Checks the key table for gaps and duplicates, and the flip from window rows to engine pixels.
 */
using HollowWard.Backend.Input;
using HollowWard.Engine.Input;

namespace HollowWard.Game.Tests.Desktop;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_key_of_the_engine_has_a_window_key_and_no_two_share_one()
    {
        var mapped = KeyMap.All.Select(p => p.Engine).ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();
        Assert.Empty(missing);
        Assert.Equal(KeyMap.All.Length, KeyMap.All.Select(p => p.Raylib).Distinct().Count());
    }

    /// <summary>
    /// With 360 rows, row 0 becomes 359 and row 359 becomes 0: y turns into height - 1 - y, while x
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 360, 0f, 359f)]
    [InlineData(10f, 359f, 360, 10f, 0f)]
    public void Window_rows_count_from_the_top_and_engine_pixels_from_the_bottom(float x, float y, int height, float ex, float ey) =>
        Assert.Equal(new System.Numerics.Vector2(ex, ey), RaylibInput.ToEngine(new System.Numerics.Vector2(x, y), height));
}
