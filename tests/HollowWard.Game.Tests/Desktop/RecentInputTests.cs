using HollowWard.Desktop.Diagnostics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>The recent input a crash report takes: bounded, and always a recording that starts where a scene did.</summary>
public sealed class RecentInputTests
{
    [Fact]
    public void It_begins_again_at_a_scene_start_once_it_holds_enough_and_drops_the_oldest_once_the_next_does()
    {
        static RecordingHeader Header(Scene s) => new() { Seed = 7, Scene = s.Name, ScreenWidth = 640, ScreenHeight = 480 };
        RecentInput? recent = null;
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate() }, 0.25,
            live => recent = new RecentInput(live, Header) { Keep = 1 });
        var scenes = host.Platform.Scenes;
        recent!.Begin(Header(scenes.LoadNow("menu")));
        scenes.SceneStarted += recent.SceneStarted;

        host.Step(3);
        scenes.Load("loading");
        host.Step(1);
        // The menu's 1 s is enough: the loading scene begins a second segment, and the first stays until the second holds 1 s.
        Assert.Equal(2, recent.SegmentCount);
        host.Step(4);
        scenes.Load("menu");
        host.Step(3);
        Assert.Equal(2, recent.SegmentCount);

        var recording = InputRecordingReader.Read(new StringReader(recent.Recording("menu", null, out bool complete)!), "recent");
        Assert.True(complete);
        Assert.Equal(("loading", 4 + 1 + 2), (recording.Header.Scene, recording.FrameCount));
        Assert.Equal(("menu", 7), (recording.End!.Scene, recording.End.Frames));
    }
}
