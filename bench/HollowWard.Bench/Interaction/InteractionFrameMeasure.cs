using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;
using HollowWard.Game.Player;

namespace HollowWard.Bench.Interaction;

/// <summary>
/// What a frame of the sandbox costs at its interaction corner with the crate in the player's hands
/// and the ray marking the key on the table, the view trembling so that the ray and the hold point
/// move every frame: everything but rendering, as a share of the 16.67 ms a frame has at 60
/// frames a second. Frames last 1/60 s; the samples are six frames each.
/// </summary>
public sealed class InteractionFrameMeasure : Measure
{
    private const double Budget = 1.0 / 60.0;
    private const int FramesPerSample = 6;

    public override IReadOnlyList<string> Ids => ["interaction.frame.ratio"];

    public override void Run(Report report)
    {
        var audio = new RecordingAudioOutput();
        using var host = new HeadlessHost(
            TestServices.Options().ForGame() with { Content = ContentFolder.Locate(), AudioOutput = audio },
            frameSeconds: Budget);
        var scene = host.Platform.Scenes.LoadNow("sandbox");
        InputPathSwitch.Apply(scene, touch: false);
        var player = scene.FindWithTag(LevelTags.Player)!;
        var ray = player.Get<Raycast>()!;
        player.Transform.Position = new Vector3(4.5f, 2.02f, 3f);
        host.Step(2);
        Aim(host, player, scene.FindByName("crate")!.Transform.Position);
        ray.interactWith(ray.localSpottedGameobject);
        Aim(host, player, scene.FindByName("key")!.Transform.Position);
        if (ray.objectInHands is null || ray.localSpottedGameobject?.Name != "key")
            throw new InvalidOperationException("the measure needs the crate in the hands and the key under the ray");

        int frame = 0;
        void Sample()
        {
            for (int i = 0; i < FramesPerSample; i++)
            {
                // The view trembles a little, so the ray and the carried crate's hold point move every frame.
                host.Input.MouseMove((frame++ & 1) == 0 ? 0.4f : -0.4f, 0);
                host.Step();
            }
        }

        for (int i = 0; i < 100; i++)
            Sample();
        double seconds = Timing.Median(Sample, samples: 3001, warmup: 300) / FramesPerSample;
        report.Print("interaction.frame.ratio", seconds / Budget, "ratio");
        Console.Error.WriteLine($"interaction.frame.ratio: {seconds * 1e6:0.0} µs a frame; marked {ray.localSpottedGameobject?.Name ?? "nothing"}, holding {ray.objectInHands?.Name ?? "nothing"}");
    }

    private static void Aim(HeadlessHost host, SceneObject player, Vector3 point)
    {
        var look = player.Get<FP_CameraLook>()!;
        for (int i = 0; i < 3; i++)
        {
            var eye = Camera.Main(player.Scene)!.Transform.Position;
            var d = point - eye;
            player.Transform.Rotation = Rotations.FromEuler(0, MathF.Atan2(d.X, d.Z) * Rotations.RadToDeg, 0);
            look.rotationY = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Rotations.RadToDeg;
            host.Step();
        }
    }
}
