/*
 * Selects how a light spreads; Point, listed first, is the zero default.
 */
namespace HollowWard.Engine.Rendering;

public enum LightKind
{
    Point,
    Spot,
}
