using HollowWard.Desktop.Window;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>A test that needs the real window: skipped, with the reason, when no display is set.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameWindow.DisplayAvailable(out var why))
            Skip = why;
    }
}
