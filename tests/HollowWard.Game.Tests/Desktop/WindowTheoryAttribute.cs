using System.Runtime.CompilerServices;
using HollowWard.Backend.Window;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>A theory that needs the real window: skipped, with the reason in its listed name, when no window can be opened here.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute([CallerMemberName] string test = "")
    {
        if (!GameWindow.DisplayAvailable(out var why))
        {
            Skip = why;
            DisplayName = $"{test} (window test skipped: {why})";
        }
    }
}
