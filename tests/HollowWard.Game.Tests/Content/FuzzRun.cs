using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;

namespace HollowWard.Game.Tests.Content;

/// <summary>
/// Loads one scene of a (spoilt) content folder the way the game does and plays a few frames. A
/// good end is a load error that names a content file, or a load that plays with no component
/// error and every pose finite; anything else is a fault.
/// </summary>
internal static class FuzzRun
{
    public const int Frames = 8;

    public static FuzzOutcome Play(ContentFolder content, string scene)
    {
        var log = new RecordingLog();
        var options = TestServices.Options().ForGame() with
        {
            Content = content,
            Log = log,
            ErrorPolicy = ComponentErrorPolicy.LogAndContinue,
        };
        HeadlessHost host;
        try
        {
            host = new HeadlessHost(options);
        }
        catch (SceneLoadException e)
        {
            return Refusal(e);
        }
        using (host)
        {
            try
            {
                host.Platform.Scenes.LoadNow(scene);
            }
            catch (SceneLoadException e)
            {
                return Refusal(e);
            }
            host.Step(Frames);
            var errors = log.Messages(LogLevel.Error).ToList();
            if (errors.Count > 0)
                return FuzzOutcome.Failed($"{errors.Count} errors while playing, the first: {errors[0]}");
            foreach (var o in host.Platform.Scenes.Active.Objects)
            {
                var t = o.Transform;
                if (!Finite(t.Position) || !Finite(t.Rotation) || !Finite(t.WorldScale))
                    return FuzzOutcome.Failed($"'{o.Name}' has a pose that is not finite: {t.Position} {t.Rotation} {t.WorldScale}");
            }
            return FuzzOutcome.Played($"{host.Platform.Scenes.Active.Objects.Count} objects");
        }
    }

    private static FuzzOutcome Refusal(SceneLoadException e)
    {
        bool named = e.File == SceneList.FileName || e.File.StartsWith("scenes/", StringComparison.Ordinal) || e.File.StartsWith("prefabs/", StringComparison.Ordinal);
        return named && e.Message.StartsWith(e.File, StringComparison.Ordinal)
            ? FuzzOutcome.Error(e.Message)
            : FuzzOutcome.Failed($"a load error that does not name a content file: {e.Message}");
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
