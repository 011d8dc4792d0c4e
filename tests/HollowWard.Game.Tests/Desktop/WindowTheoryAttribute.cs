using HollowWard.Desktop.Window;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>A theory that needs the real window: skipped, with the reason, when no display is set.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!GameWindow.DisplayAvailable(out var why))
            Skip = why;
    }
}
