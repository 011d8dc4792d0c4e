/*
 * Runs a real window for 30 frames while a component sleeps 60 ms in some of them, and checks that
 * the clocks count fixed steps and not wall time.
 */
using HollowWard.Engine.Core;

namespace HollowWard.Game.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class WindowTimeTests : WindowTestBase
{
    public WindowTimeTests(WindowFixture window)
        : base(window)
    {
    }

    /// <summary>A frame that takes long on the wall clock, as a slow machine's would.</summary>
    private sealed class SlowFrame : Component
    {
        public int Every { get; set; } = 3;

        protected override void EveryFrame()
        {
            if (Time.FrameCount % Every == 0)
                Thread.Sleep(60);
        }
    }

    [WindowFact]
    public void On_a_fixed_step_every_frame_advances_the_game_by_the_step_however_long_it_took()
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        scene.CreateObject("slow").Add<SlowFrame>();
        host.Run(30);
        var time = host.Platform.Time;
        Assert.Equal(30, time.FrameCount);
        Assert.Equal(0.5, time.GameTime, 6);
        Assert.Equal(1f / 60, time.FrameTime, 6);
        // 25 steps in 0.5 s of game time is one per 0.02 s, longer than a frame, so some frames
        // run no step.
        Assert.Equal(25, time.StepCount);
        Assert.Equal(0.5, time.RealTime, 6);
    }
}
