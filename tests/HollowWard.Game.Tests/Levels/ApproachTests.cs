using HollowWard.Engine.Hosting;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Tests.Levels;

/// <summary>The first level, the night road to the hospital, as it ships.</summary>
public sealed class ApproachTests : IDisposable
{
    private readonly HeadlessHost _host = new(TestServices.Options().ForGame() with { Content = ContentFolder.Locate() });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_sign_and_note_reads_from_the_front_of_the_surface_it_hangs_on()
    {
        var scene = _host.Platform.Scenes.LoadNow("approach");
        _host.Step(2);
        var texts = new List<TextMesh3D>();
        scene.FindComponents(texts, includeInactive: true);
        var wrong = new List<string>();
        foreach (var t in texts)
        {
            // A text reads looking along its forward axis, so what it hangs on lies just behind it that way.
            var forward = t.Transform.Forward;
            var from = t.Transform.Position - forward * 0.05f;
            bool backed = _host.Platform.Physics.CastRay(from, forward, out var hit, 0.6f, triggers: QueryTriggers.Ignore);
            if (!backed)
                wrong.Add($"{t.SceneObject.FileId}: nothing behind it within 0.6 along its forward axis {forward}: it is read from behind, mirrored");
            else if (hit.Distance < 0.03f)
                wrong.Add($"{t.SceneObject.FileId}: sunk {0.05f - hit.Distance:0.00} into '{hit.SceneObject?.FileId}'");
        }
        Assert.True(texts.Count > 5);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
