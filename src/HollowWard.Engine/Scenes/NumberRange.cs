using System.Globalization;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// The numbers a field takes from a scene file: its <see cref="AllowedRangeAttribute"/>, or the sane
/// default (<see cref="Given"/> false), which whole numbers do not need: their type bounds them.
/// </summary>
internal readonly record struct NumberRange(double Min, double Max, bool Given = true)
{
    /// <summary>Any authored number without a range of its own: finite, and within ±1,000,000.</summary>
    public static readonly NumberRange Sane = new(-1_000_000, 1_000_000, Given: false);

    /// <summary>Positions of objects, in units from their parent.</summary>
    public static readonly NumberRange Coordinate = new(-100_000, 100_000);

    /// <summary>Euler angles of objects, degrees.</summary>
    public static readonly NumberRange Angle = new(-360, 360);

    /// <summary>Scales of objects, along each axis.</summary>
    public static readonly NumberRange Scale = new(-10_000, 10_000);

    /// <summary>Anchors of a user-interface rectangle, fractions of its parent.</summary>
    public static readonly NumberRange Fraction = new(0, 1);

    /// <summary>The pivot of a user-interface rectangle, a fraction of its own size that may lie a little outside it.</summary>
    public static readonly NumberRange Pivot = new(-1, 2);

    public static NumberRange Of(AllowedRangeAttribute? attribute) => attribute is null ? Sane : new(attribute.Min, attribute.Max);

    public bool Contains(double value) => value >= Min && value <= Max;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Min}..{Max}");
}
