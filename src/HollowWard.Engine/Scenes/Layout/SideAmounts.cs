namespace HollowWard.Engine.Scenes.Layout;

/// <summary>A length for each side of a room: how far its walls lie outside it, or its floor runs past it.</summary>
internal readonly record struct SideAmounts(double South, double North, double West, double East)
{
    public double Of(WallSide side) => side switch
    {
        WallSide.South => South,
        WallSide.North => North,
        WallSide.West => West,
        _ => East,
    };
}
