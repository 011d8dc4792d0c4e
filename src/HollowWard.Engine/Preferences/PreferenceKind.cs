/*
 * Tells which kind a preference value holds, and so its file section.
 */
namespace HollowWard.Engine.Preferences;

public enum PreferenceKind
{
    Int,
    Float,
    String,
}
