/*
 * Walks through the sandbox in a real window with synthetic keys and mouse, records it, and
 * replays the file headless to compare where the player ends. The session wraps the host's input,
 * so what the window receives is what gets recorded. Its calls follow the order of a run:
 * TryStart, Begin, UseInputPath, LoadStartScene, Started, the frames, then Finish. The replay is
 * given only the file, and Apart picks the distance out of the text it prints.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Backend.Window;
using HollowWard.Engine.Input;
using HollowWard.Engine.Scenes;
using HollowWard.Game.Core;
using Raylib_cs;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>A bug report becomes a file: a walk played in the window with the window system's keys and mouse, recorded, replayed without a window.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class ReplayWindowTests : WindowTestBase
{
    /// <summary>
    /// The values are the ASCII codes of the small letters.
    /// </summary>
    private const ulong W = 0x77;
    private const ulong D = 0x64;
    private const ulong E = 0x65;

    public ReplayWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void A_walk_recorded_in_the_window_on_real_time_replays_headless_to_the_same_place()
    {
        Assert.True(GameWindow.IsOpen, Window.SkipReason ?? "the test window is not open");
        string file = Path.Combine(Folder, "walk.rec");
        var launch = new LaunchOptions { Record = file, Scene = "sandbox", PreferencesFile = Path.Combine(Folder, "prefs.json") };
        Assert.True(InputSession.TryStart(ref launch, Log, TextWriter.Null, out var session));
        Vector3 end;
        using (session)
        {
            // On real time, as a player's run: every frame lasts what it lasted.
            using var host = new WindowHost(GameSetup.Options(launch, Log, ContentFolder.Locate(), session!.Preferences), withSound: false, wrapInput: session.Wrap);
            session.Begin(host.Platform);
            session.UseInputPath(host.Platform, launch, window: true);
            var scene = session.LoadStartScene(host.Platform, launch);
            session.Started(host.Platform, scene, launch, window: true);
            var player = scene.FindWithTag(LevelTags.Player)!;
            using var hands = new SyntheticInput();
            var centre = new Vector2(Raylib.GetScreenWidth() / 2f, Raylib.GetScreenHeight() / 2f);
            host.Run(5);
            hands.KeyDown(W);
            host.Run(30);
            hands.Tap(SyntheticInput.Space);
            // Ten steps of 15 pixels take the pointer 150 pixels right of the centre while W is
            // held, so the replay has to reproduce looking as well as walking.
            for (int i = 1; i <= 10; i++)
            {
                hands.MoveTo(centre + new Vector2(15 * i, 0));
                host.Run(2);
            }
            hands.KeyUp(W);
            hands.KeyDown(D);
            host.Run(25);
            hands.KeyUp(D);
            hands.Tap(E);
            host.Run(40);
            // Read while the host is alive and with no frame between here and Finish, so the
            // recorded end can be compared with it exactly.
            end = player.Transform.Position;
            // Without this check a walk that never began would pass, since standing still replays
            // perfectly.
            Assert.True(Vector3.Distance(end, new Vector3(0, 2.02f, 2)) > 2f, "the walk in the window went nowhere");
            session.Finish(host.Platform, TextWriter.Null);
        }

        var recording = InputRecordingReader.Read(file);
        Assert.Equal("sandbox", recording.Header.Scene);
        // Exact equality also requires that writing the position as text and reading it back loses
        // nothing.
        Assert.Equal(end, recording.End!.Player);

        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, HeadlessRun.Run(new LaunchOptions { Headless = true, Replay = file }, output, errors));
        var apart = Apart().Match(output.ToString());
        Assert.True(apart.Success, output + errors.ToString());
        // The frames were of uneven length, so a drift of up to 0.01 units is allowed.
        Assert.True(double.Parse(apart.Groups[1].Value, CultureInfo.InvariantCulture) <= 0.01, output.ToString());
    }

    [GeneratedRegex(@"in sandbox, ([0-9.]+) units apart")]
    private static partial Regex Apart();
}
