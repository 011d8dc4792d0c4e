/*
 * Checks how raylib's gamepad values become the engine's: the button table, the trigger's range
 * and the stick's vertical direction.
 */
using System.Numerics;
using HollowWard.Backend.Input;
using HollowWard.Engine.Input;

namespace HollowWard.Game.Tests.Desktop;

public class RaylibPadTests
{
    [Fact]
    public void Every_pad_button_has_one_raylib_button_and_none_is_used_twice()
    {
        // Sorted lists are equal only if each PadButton stands in the table exactly once.
        Assert.Equal(Enum.GetValues<PadButton>().Order(), RaylibPad.Buttons.Select(b => b.Engine).Order());
        Assert.Equal(RaylibPad.Buttons.Length, RaylibPad.Buttons.Select(b => b.Raylib).Distinct().Count());
    }

    /// <summary>
    /// The rows fit (raw + 1) / 2 held at 1: 0 gives 0.5, and 1.2 would give 1.1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.2f, 1f)]
    public void A_trigger_at_rest_is_0_and_pulled_is_1(float raw, float value) => Assert.Equal(value, RaylibPad.Trigger(raw));

    [Fact]
    public void A_stick_pushed_away_from_the_player_is_up() => Assert.Equal(new Vector2(0.25f, 1f), RaylibPad.Stick(0.25f, -1f));
}
