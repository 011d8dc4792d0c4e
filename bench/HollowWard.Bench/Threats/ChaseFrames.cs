using System.Diagnostics;
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Navigation;
using HollowWard.Game.Core;
using HollowWard.Game.Threats;

namespace HollowWard.Bench.Threats;

/// <summary>
/// Frames of a level with wasps chasing the player, who walks round in a circle (forward held while
/// the mouse turns the view): what the threat measures time. A wasp that comes within 7 units is sent
/// away between samples, so that every frame is a chase and none a sting. Samples of six frames,
/// after 300 samples of warm-up.
/// </summary>
internal sealed class ChaseFrames
{
    public const int FramesPerSample = 6;
    private const int WarmupSamples = 300;
    private const float TooNear = 7f;

    private readonly HeadlessHost _host;
    private readonly SceneObject _player;
    private readonly List<WaspController> _wasps = [];
    private readonly Func<int, Vector3, Vector3> _sendAwayTo;

    /// <summary>
    /// Wakes the zones' wasps and sets the player walking from <paramref name="start"/>;
    /// <paramref name="sendAwayTo"/> says where wasp i goes when it comes near the player standing at p.
    /// </summary>
    public ChaseFrames(HeadlessHost host, IEnumerable<SceneObject> zones, Vector3 start, Func<int, Vector3, Vector3> sendAwayTo)
    {
        _host = host;
        _sendAwayTo = sendAwayTo;
        foreach (var zone in zones)
        {
            zone.Active = true;
            _wasps.Add(zone.FindInChildren<WaspController>()!);
        }
        host.Step(2);
        foreach (var w in _wasps)
            w.seePlayerInZone = true;
        _player = host.Platform.Scenes.Active.FindWithTag(LevelTags.Player)!;
        _player.Transform.Position = start;
        host.Input.Hold(Key.W);
    }

    public int Wasps => _wasps.Count;

    /// <summary>How many times a wasp was sent away.</summary>
    public int SentAway { get; private set; }

    /// <summary>Seconds a frame over <paramref name="samples"/> samples; throws when a wasp has stopped chasing.</summary>
    public (double Median, double P99, double Mean) Time(int samples)
    {
        for (int i = 0; i < WarmupSamples; i++)
            Sample();
        var times = new double[samples];
        for (int i = 0; i < samples; i++)
            times[i] = Sample();
        Array.Sort(times);
        foreach (var w in _wasps)
        {
            if (w.anim!.GetInt(AnimationParameters.WaspState) != 1)
                throw new InvalidOperationException($"{w.SceneObject.Name} is not chasing");
        }
        return (times[samples / 2], times[(int)(samples * 0.99)], times.Average());
    }

    private double Sample()
    {
        var p = _player.Transform.Position;
        for (int i = 0; i < _wasps.Count; i++)
        {
            if (Vector3.Distance(_wasps[i].Transform.Position, p) < TooNear)
            {
                _wasps[i].Get<NavigationAgent>()!.Warp(_sendAwayTo(i, p));
                SentAway++;
            }
        }
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerSample; i++)
        {
            _host.Input.MouseMove(9, 0);
            _host.Step();
        }
        return Stopwatch.GetElapsedTime(t0).TotalSeconds / FramesPerSample;
    }
}
