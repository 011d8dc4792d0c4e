using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Testing;

namespace HollowWard.Game.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class KitGalleryWindowTests : WindowTestBase
{
    public KitGalleryWindowTests(WindowFixture window)
        : base(window)
    {
    }

    /// <summary>
    /// The gallery from where the player starts: a dark picture, most of it in shadow and fog, with
    /// lamp-lit walls and floor standing out; not blank, not washed out.
    /// </summary>
    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_gallery_is_dark_but_neither_blank_nor_washed_out(int level)
    {
        using var host = NewHost();
        host.Platform.Quality.Level = level;
        GameSetup.UseInputPath(host.Platform, InputPath.Desktop, window: true);
        GameSetup.LoadStartScene(host.Platform, "kit-gallery");
        var shot = Capture(host, $"gallery-{level}", frames: 20);
        new DarkPicture(LeastMean: 12, MostMean: 90, Black: 10, LeastBlack: 0.08, MostBlack: 0.7, Lit: 80, LeastLit: 0.02, MostWhite: 0.02).AssertOn(shot);
    }

    [WindowFact]
    public void Frames_of_the_gallery_allocate_nothing_once_it_stands()
    {
        using var host = NewHost();
        host.Platform.Quality.Level = 2;
        GameSetup.LoadStartScene(host.Platform, "kit-gallery");
        // Past the first two seconds: the engine makes a one-off allocation about a second in, in every scene.
        host.Run(120);
        long allocated = Allocations.Most(() => host.Run(1), calls: 10, rounds: 3);
        Assert.True(allocated == 0, $"{allocated} bytes allocated in 10 frames");
    }
}
