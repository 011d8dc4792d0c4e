using HollowWard.Engine.Hosting;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Game.Ads;

namespace HollowWard.Game.Tests.Flow;

/// <summary>
/// The game as it ships, headless: the real content folder and scene list, the local advert service
/// (quick to start and load), preferences in memory, a 1920×1080 screen and frames of 1/60 s. The
/// player's hands work the interface with the mouse, through its hit testing.
/// </summary>
internal sealed class GameFixture : HeadlessGame
{
    public GameFixture(MemoryPreferenceFile? preferences = null, double frameSeconds = 1.0 / 60)
        : base(Build(preferences ?? new MemoryPreferenceFile(), frameSeconds, out var file)) => Preferences = file;

    public MemoryPreferenceFile Preferences { get; }

    public LocalAdvertService Adverts => (LocalAdvertService)Platform.Adverts;

    public FixedReachability Network => (FixedReachability)Platform.Network;

    public RecordingLinkOpener Links => (RecordingLinkOpener)Platform.Links;

    private static HeadlessHost Build(MemoryPreferenceFile preferences, double frameSeconds, out MemoryPreferenceFile file)
    {
        file = preferences;
        return new HeadlessHost(
            TestServices.Options().ForGame() with
            {
                Content = ContentFolder.Locate(),
                PreferenceFile = preferences,
                Adverts = new LocalAdvertService(new LocalAdvertOptions { StartDelay = 0.1, LoadDelay = 0.2, AdUnits = InterstitialAd.RegisteredAdUnits, Seed = 1 }),
            },
            frameSeconds);
    }
}
