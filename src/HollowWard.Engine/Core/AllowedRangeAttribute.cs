using System.Globalization;

namespace HollowWard.Engine.Core;

/// <summary>
/// The values a scene file may give an authored number: a field or property of a number type, each
/// part of a vector or colour, or each number of a list. A value outside it fails the load with the
/// range in the error. An authored number without this attribute must still be finite and within
/// ±1,000,000 (a whole number: its type's range).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AllowedRangeAttribute : Attribute
{
    public AllowedRangeAttribute(double min, double max)
    {
        if (!(min <= max))
            throw new ArgumentException($"An allowed range needs min ≤ max, found {min}..{max}.");
        Min = min;
        Max = max;
    }

    public double Min { get; }

    public double Max { get; }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Min}..{Max}");
}
