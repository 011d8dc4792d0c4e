/*
 * Checks the display's figures and that SetResolution keeps the window between 160 by 90 and the
 * display's size. The window is shared with the other tests of the collection, so its size has to
 * be put back.
 */
namespace HollowWard.Game.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class ScreenWindowTests : WindowTestBase
{
    public ScreenWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void The_game_reads_the_display_and_sets_the_window_size_within_it()
    {
        using var host = NewHost();
        host.Platform.Scenes.StartEmpty();
        var screen = host.Platform.Screen;
        // The display must hold the fixture's size, or putting that size back at the end would be
        // cut down.
        Assert.True(screen.DisplayWidth >= WindowFixture.Width && screen.DisplayHeight >= WindowFixture.Height,
            $"display {screen.DisplayWidth}×{screen.DisplayHeight}");
        Assert.True(screen.RefreshRate > 0);
        Assert.False(screen.FullScreen);
        try
        {
            screen.SetResolution(800, 450, false);
            // Frames run after each request so that the new size has arrived before it is read.
            host.Run(2);
            Assert.Equal((800, 450), (screen.Width, screen.Height));
            // Asking for more than the display has gives the display's size; a tiny size is raised to the floor.
            screen.SetResolution(screen.DisplayWidth * 2, screen.DisplayHeight * 2, false);
            host.Run(2);
            Assert.Equal((screen.DisplayWidth, screen.DisplayHeight), (screen.Width, screen.Height));
            screen.SetResolution(1, 1, false);
            host.Run(2);
            Assert.Equal((160, 90), (screen.Width, screen.Height));
        }
        finally
        {
            // In a finally block, so a failed check above does not leave the wrong size to later
            // tests.
            screen.SetResolution(WindowFixture.Width, WindowFixture.Height, false);
            host.Run(2);
        }
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (screen.Width, screen.Height));
    }
}
