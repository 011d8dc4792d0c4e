using System.Runtime.CompilerServices;
using HollowWard.Backend.Window;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>
/// A test that needs the real window: skipped when no window can be opened here, with the reason in
/// the name that the test run lists, so that it shows at the default verbosity.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerMemberName] string test = "")
    {
        if (!GameWindow.DisplayAvailable(out var why))
        {
            Skip = why;
            DisplayName = $"{test} (window test skipped: {why})";
        }
    }
}
