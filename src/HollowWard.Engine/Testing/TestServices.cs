using HollowWard.Engine.Hosting;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Services;

namespace HollowWard.Engine.Testing;

/// <summary>Platform options for tests: every outside effect is a recording fake; change what a test needs with <c>with</c>.</summary>
public static class TestServices
{
    public static PlatformOptions Options() => new()
    {
        Log = new RecordingLog(),
        Identity = new DesktopIdentity(),
        Random = new SeededRandom(1),
        Network = new FixedReachability(),
        Links = new RecordingLinkOpener(),
        Adverts = new RecordingAdvertService(),
        PreferenceFile = new MemoryPreferenceFile(),
        AudioOutput = new RecordingAudioOutput(),
    };
}
