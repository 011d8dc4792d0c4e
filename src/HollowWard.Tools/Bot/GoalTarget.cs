using System.Globalization;
using System.Numerics;

namespace HollowWard.Tools.Bot;

/// <summary>What a goal aims at: an object of the scene by the name its scene file gives it, or a point of the world.</summary>
public sealed record GoalTarget(string? ObjectName, Vector3 Point)
{
    public static GoalTarget Object(string name) => new(name, default);

    public static GoalTarget At(Vector3 point) => new(null, point);

    public override string ToString() => ObjectName ?? string.Create(CultureInfo.InvariantCulture, $"({Point.X:0.##}, {Point.Y:0.##}, {Point.Z:0.##})");
}
