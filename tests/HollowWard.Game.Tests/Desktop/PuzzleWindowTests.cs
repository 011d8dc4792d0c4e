using System.Numerics;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Backend.Window;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;
using HollowWard.Game.Player;
using HollowWard.Game.Settings;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>
/// The puzzles as the window shows them: the boiler house's dial lock before and after its code is
/// set, and the hospital's fuse box in the dark basement before and after the power comes back; each
/// dark but neither blank nor washed out, and the powered basement brighter than the dead one.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PuzzleWindowTests : WindowTestBase, IDisposable
{
    private static readonly DarkPicture Look = new(LeastMean: 4, MostMean: 80, Black: 10, LeastBlack: 0.05, MostBlack: 0.9, Lit: 60, LeastLit: 0.003, MostWhite: 0.02);

    public PuzzleWindowTests(WindowFixture window)
        : base(window)
    {
    }

    void IDisposable.Dispose()
    {
        KeptShots.Keep(Folder);
        Dispose();
    }

    private WindowHost InLevel(string scene, int language = 0)
    {
        var host = NewHost();
        host.Platform.Preferences.WriteInt(PreferenceKeys.Language, language);
        GameSetup.UseInputPath(host.Platform, InputPath.Desktop, window: true);
        GameSetup.LoadStartScene(host.Platform, scene);
        host.Run(1);
        return host;
    }

    private static void Stand(WindowHost host, float x, float floor, float z, float yaw, float pitch = 0f)
    {
        var player = host.Platform.Scenes.Active.FindWithTag(LevelTags.Player)!;
        player.Transform.Position = new Vector3(x, floor + 2.02f, z);
        player.Transform.EulerAngles = new Vector3(0, yaw, 0);
        player.Get<FP_CameraLook>()!.rotationY = pitch;
    }

    [WindowFact]
    public void The_boiler_house_dial_lock_reads_in_the_dark_shut_and_open()
    {
        using var host = InLevel("approach");
        var scene = host.Platform.Scenes.Active;
        scene.FindByFileId("title")!.Active = false;
        Stand(host, -29.4f, 0f, 44.2f, -80f);
        var shut = Capture(host, "puzzle-lock-shut", frames: 40);
        Look.AssertOn(shut);

        var codeLock = scene.FindByFileId("boilerLock")!.Get<CodeLock>()!;
        for (int d = 0; d < codeLock.dials.Count; d++)
        {
            while (codeLock.dials[d].digit != codeLock.code[d] - '0')
                codeLock.dials[d].turn();
        }
        Assert.True(codeLock.IsOpen);
        var open = Capture(host, "puzzle-lock-open", frames: 60);
        Look.AssertOn(open);
    }

    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_gate_s_night_log_gives_the_lock_s_code_in_each_language(int language)
    {
        using var host = InLevel("approach", language);
        host.Platform.Scenes.Active.FindByFileId("title")!.Active = false;
        Stand(host, 11.6f, 0f, 9.8f, -90f, 6f);
        Look.AssertOn(Capture(host, "puzzle-log-" + language, frames: 20));
    }

    [WindowFact]
    public void The_basement_is_dark_until_the_fuse_is_in_and_the_switch_thrown()
    {
        using var host = InLevel("hospitalLevel");
        var scene = host.Platform.Scenes.Active;
        // The opening shot is cut short: its camera off, the player's back.
        scene.FindByFileId("introCamera")!.Active = false;
        scene.FindByFileId("player.camera")!.Active = true;
        Stand(host, 14f, -3.6f, 60.2f, -10f, 8f);
        var dead = Capture(host, "puzzle-power-dead", frames: 30);
        Look.AssertOn(dead);
        // The fuse on its shelf at the corridor's far end, under the emergency light.
        Stand(host, 21.5f, -3.6f, 61.2f, 45f, -12f);
        Look.AssertOn(Capture(host, "puzzle-power-fuse", frames: 10));
        Stand(host, 14f, -3.6f, 60.2f, -10f, 8f);

        var circuit = scene.FindByFileId("fuseBox")!.Get<PowerCircuit>()!;
        circuit.fitFuse();
        circuit.throwSwitch();
        Assert.True(circuit.IsPowered);
        var powered = Capture(host, "puzzle-power-on", frames: 150);
        Look.AssertOn(powered);
        Assert.True(new BrightnessHistogram(powered).Mean > new BrightnessHistogram(dead).Mean + 2, "the lamps should light the basement");
    }
}
