using HollowWard.Engine.Input;

namespace HollowWard.Game.Tests.Player;

/// <summary>A slope limit at or near zero makes even level ground "too steep", and level ground has no way down.</summary>
public class SlopeLimitTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void With_a_slope_limit_near_zero_the_player_still_walks_level_ground_with_finite_moves(float limit)
    {
        using var f = new PlayerFixture();
        f.Capsule.SlopeLimit = limit;
        f.Floor();
        f.Frames(3);
        f.Keys.Hold(Key.W);
        f.Frames(25); // the key axes take a third of a second to reach 1
        var v = f.GroundVelocity(50);
        Assert.Equal(0f, v.X, 2);
        Assert.Equal(6f, v.Y, 1);
        Assert.True(float.IsFinite(f.Position.Y));
        Assert.True(f.Controller.grounded());
    }
}
