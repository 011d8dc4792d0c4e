/*
 * Measures the bytes allocated by whole frames of a headless host under constant input. The tests
 * share one pattern: build the host and start a scene, run 60 frames so that first-time work is
 * over, then let Allocations.Most repeat the frame and expect 0. A last check shows that the
 * measured frames had real work to do. Busy supplies the input for recording and replaying; the
 * menu test drives the pad itself.
 */
using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Testing;
using HollowWard.Engine.Tests.UI;
using HollowWard.Engine.UI;
using HollowWard.Testing;

namespace HollowWard.Engine.Tests.Input;

/// <summary>What runs every frame for the pad, the menus' focus, recording and replaying allocates nothing once warm.</summary>
public class InputAllocationTests
{
    /// <summary>A frame of busy hands: keys, a tap, the mouse, a finger, the pad's sticks and buttons.</summary>
    private static void Busy(HeadlessInput hands, int i)
    {
        // The frame number sets the input, so runs repeat. W changes on each frame; the finger
        // lands when i ends in 0, slides for eight frames and lifts when it ends in 9; the left
        // trigger steps through 0, 1/3, 2/3 and 1.
        if (i % 2 == 0)
            hands.Hold(Key.W);
        else
            hands.Release(Key.W);
        hands.Press(Key.E);
        hands.MouseMove(3, -1);
        if (i % 10 == 0)
            hands.TouchDown(1, 100, 100);
        else if (i % 10 == 9)
            hands.TouchUp(1);
        else
            hands.TouchMove(1, 100 + i % 10, 100);
        hands.SetStickLeft(0.5f, i % 3 - 1f);
        hands.SetStickRight(i % 2, 0.25f);
        hands.SetTriggerLeft(i % 4 / 3f);
        hands.PadPress(PadButton.FaceBottom);
    }

    [Fact]
    public void Recording_every_frame_allocates_nothing()
    {
        // Stream.Null discards the text, so no growing buffer is counted as an allocation of the
        // recorder.
        var writer = new InputRecordingWriter(new StreamWriter(Stream.Null));
        using var host = new HeadlessHost(TestServices.Options(), 1.0 / 60, inner => new RecordingInputSource(inner, writer));
        host.Platform.Scenes.StartEmpty();
        writer.WriteHeader(new RecordingHeader { Seed = 1, Scene = "empty", ScreenWidth = 1920, ScreenHeight = 1080 });
        int n = 0;
        void Frame()
        {
            Busy(host.Input, n++);
            host.Step();
        }
        for (int i = 0; i < 60; i++)
            Frame();
        Assert.Equal(0, Allocations.Most(Frame, calls: 100));
        // Zero bytes would also come from a writer that had stopped, so the frame count and the
        // absence of a failure prove that it kept writing.
        Assert.True(writer.FramesWritten > 500 && writer.Failure is null);
    }

    [Fact]
    public void Replaying_every_frame_frame_by_frame_or_by_time_allocates_nothing()
    {
        var text = new StringWriter();
        var writer = new InputRecordingWriter(text);
        using (var host = new HeadlessHost(TestServices.Options(), 1.0 / 60, inner => new RecordingInputSource(inner, writer)))
        {
            host.Platform.Scenes.StartEmpty();
            writer.WriteHeader(new RecordingHeader { Seed = 1, Scene = "empty", ScreenWidth = 1920, ScreenHeight = 1080 });
            // 1200 frames at 1/60 second make 20 seconds of input, meant to outlast the warm-up
            // and the measured frames of either replay below.
            for (int i = 0; i < 1200; i++)
            {
                Busy(host.Input, i);
                host.Step();
            }
        }
        var recording = InputRecordingReader.Read(new StringReader(text.ToString()), "busy");
        // Null replays the recorded frames one by one; 1/144 replays by time, with steps shorter
        // than the recorded frames.
        foreach (double? step in new double?[] { null, 1.0 / 144 })
        {
            var replay = new ReplayInputSource(recording, step);
            using var host = new HeadlessHost(TestServices.Options(), 1.0 / 60, _ => replay);
            host.Platform.Scenes.StartEmpty();
            void Frame()
            {
                // The replay must move on before the host steps, as it also tells how long this
                // frame lasts.
                replay.TryNextFrame(out double seconds, out _, out _);
                host.FrameSeconds = seconds;
                host.Step();
            }
            for (int i = 0; i < 60; i++)
                Frame();
            Assert.Equal(0, Allocations.Most(Frame, calls: 100));
            // Had the recording run out, the last measured frames would have replayed nothing and
            // the zero would say little.
            Assert.False(replay.Finished);
        }
    }

    [Fact]
    public void Moving_the_focus_around_a_menu_allocates_nothing()
    {
        using var ui = new UiFixture();
        ui.Canvas.NeedsCursor = true;
        for (int i = 0; i < 4; i++)
            ui.AddBox("b" + i, new Vector2(0, 200 - 100 * i), new Vector2(300, 60)).Add<Button>();
        var slider = ui.AddBox("slider", new Vector2(0, -250), new Vector2(300, 30)).Add<Slider>();
        int n = 0;
        void Frame()
        {
            int i = n++;
            // Pad presses fall on even frames: in each 20 frames five go down, then five go up, so
            // the focus travels both ways through the boxes.
            if (i % 2 == 0)
                ui.Input.PadPress(i % 20 < 10 ? PadButton.DirectionDown : PadButton.DirectionUp);
            if (i % 6 == 0)
                ui.Input.PadPress(PadButton.FaceBottom);
            // The stick rests for 20 frames and is then held right for 20, so both states are
            // measured.
            ui.Input.SetStickLeft(i % 40 < 20 ? 0f : 1f, 0f);
            ui.Host.Step();
        }
        for (int i = 0; i < 60; i++)
            Frame();
        Assert.Equal(0, Allocations.Most(Frame, calls: 100));
        // Shows that the presses did reach the menu: without a focus there would have been nothing
        // to move.
        Assert.NotNull(ui.Platform.Pointers.Focus.Focused);
        GC.KeepAlive(slider);
    }
}
