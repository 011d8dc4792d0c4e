/*
 * Checks the flickering lamp in two ways: as a bare brightness curve taken straight from
 * FlickerCurve, and as whole lamps running in a headless host. LampFixture builds a lamp with its
 * light, glowing tube and hum; Record steps one frame by frame and returns the light's intensity,
 * and Curve samples a pattern without a host. LargestSwing and LongestRun turn such samples into
 * numbers the tests can bound. Frames have a fixed length, so times here are frame counts divided
 * by the rate.
 */
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Testing;
using HollowWard.Game.Audio.Synthesis;
using HollowWard.Game.Effects;

namespace HollowWard.Game.Tests.Effects;

public class FlickeringLampTests
{
    [Theory]
    [InlineData(FlickerPattern.Stutter)]
    [InlineData(FlickerPattern.Dying)]
    [InlineData(FlickerPattern.Failing)]
    public void A_seed_gives_the_same_flicker_at_any_frame_rate_and_another_seed_a_different_one(FlickerPattern pattern)
    {
        var at30 = Record(pattern, seed: 5, fps: 30, seconds: 30);
        var at144 = Record(pattern, seed: 5, fps: 144, seconds: 30);
        var again = Record(pattern, seed: 5, fps: 30, seconds: 30);
        var other = Record(pattern, seed: 6, fps: 30, seconds: 30);

        // Whole seconds fall on frames at both rates.
        for (int s = 1; s <= 30; s++)
            Assert.Equal(at30[s * 30], at144[s * 144], 3);
        // Two runs at one rate must match sample for sample, while the two rates above are
        // compared only to three decimals.
        Assert.Equal(at30, again);
        Assert.NotEqual(at30, other);
    }

    [Fact]
    public void Each_pattern_looks_like_what_it_says()
    {
        var steady = Curve(FlickerPattern.Steady);
        var stutter = Curve(FlickerPattern.Stutter);
        var dying = Curve(FlickerPattern.Dying);
        var failing = Curve(FlickerPattern.Failing);

        Assert.All(steady, l => Assert.Equal(1f, l));
        // A stutter lamp is on nearly all the time but does drop out.
        Assert.InRange(stutter.Count(l => l > 0.7f) / (double)stutter.Length, 0.9, 0.999);
        Assert.Contains(stutter, l => l < 0.3f);
        // A dying one is dim, often out, sometimes dark for a second or more.
        Assert.InRange(dying.Average(), 0.25, 0.6);
        Assert.True(LongestRun(dying, l => l < 0.05f) >= 60, "a dark spell of a second");
        // A failing lamp goes out for good after its time (40 s).
        Assert.All(failing.Skip(42 * 60), l => Assert.Equal(0f, l));
        // Samples 1200 to 2399 are the seconds from 20 to 40: the lamp must drop out in that
        // stretch, yet reach nearly full brightness somewhere in its first 40 s.
        Assert.Contains(failing.Skip(20 * 60).Take(20 * 60), l => l < 0.3f);
        Assert.Contains(failing.Take(40 * 60), l => l > 0.9f);
    }

    [Fact]
    public void The_light_glow_and_hum_follow_the_lamp_and_a_pause_freezes_it()
    {
        using var lamp = new LampFixture(FlickerPattern.Dying, seed: 3);
        lamp.Host.Step(60);
        for (int i = 0; i < 600; i++)
        {
            lamp.Host.Step();
            float level = lamp.Lamp.Level;
            // The factors come from the fixture: intensity 2, glow red 0.9 and hum volume 0.5. At
            // level 0.5 the light is 1, the glow 0.45 and the hum 0.5 * (0.35 + 0.325) = 0.3375;
            // at 0.02 or below the hum is silent instead of holding its 0.35 floor.
            Assert.Equal(2f * level, lamp.Light.Intensity, 4);
            Assert.Equal(0.9f * level, lamp.Glow.Emission.R, 4);
            Assert.Equal(level > 0.02f ? 0.5f * (0.35f + 0.65f * level) : 0f, lamp.Hum.Volume, 4);
        }

        // 600 frames of 1/60 s at this scale add only 0.00001 s of game time, too little for the
        // lamp to move on, though frames still run.
        lamp.Host.Platform.Time.TimeScale = 0.000001f;
        float frozen = lamp.Light.Intensity;
        for (int i = 0; i < 600; i++)
        {
            lamp.Host.Step();
            Assert.Equal(frozen, lamp.Light.Intensity, 4);
        }
        lamp.Host.Platform.Time.TimeScale = 1f;
        // StepUntil gives false when 600 frames pass without a change, which allows the lamp up to
        // 10 s to reach its next flicker.
        Assert.True(lamp.Host.StepUntil(() => lamp.Light.Intensity != frozen, 600), "the lamp flickers again once time runs");
    }

    [Theory]
    [InlineData(FlickerPattern.Stutter)]
    [InlineData(FlickerPattern.Dying)]
    [InlineData(FlickerPattern.Failing)]
    public void Reduced_flashing_bounds_how_fast_the_light_changes_and_it_still_follows_the_lamp(FlickerPattern pattern)
    {
        var asMade = Record(pattern, seed: 9, fps: 60, seconds: 60);
        var steadied = Record(pattern, seed: 9, fps: 60, seconds: 60, steadied: true);

        // The light's largest swing within any half second, as a share of its full intensity (2).
        Assert.True(LargestSwing(asMade, 30) / 2f > 0.5f, "as made, the lamp flicks");
        // SteadyRate is a share of full intensity per second, so half a second, 30 samples at 60
        // fps, allows half of it; 0.01 is slack.
        Assert.InRange(LargestSwing(steadied, 30) / 2f, 0f, FlickeringLamp.SteadyRate * 0.5f + 0.01f);
        // Steadied is not frozen: over a minute it keeps near the lamp's own mean brightness.
        Assert.InRange(steadied.Average() / asMade.Average(), 0.8, 1.25);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stored_choice_of_reduced_flashing_steadies_the_lamps_of_a_scene_without_a_settings_panel(bool reduced)
    {
        // Without the choice the key is left out altogether, so the false case runs on an empty
        // store, not on a stored 0.
        var stored = new Dictionary<string, Engine.Preferences.PreferenceValue>();
        if (reduced)
            stored["reduceFlashing"] = Engine.Preferences.PreferenceValue.Of(1);
        using var f = new Flow.FlowFixture(1.0 / 60, new Engine.Preferences.MemoryPreferenceFile(stored), ("loading", """
            { "objects": [
              { "id": "title", "components": [ { "type": "Light", "fields": { "Intensity": 2 } }, { "type": "Flicker", "fields": { "dropsPerMinute": 60 } } ] },
              { "id": "tube", "components": [ { "type": "Light", "fields": { "Intensity": 2 } }, { "type": "FlickeringLamp", "fields": { "pattern": "Dying", "seed": 4 } } ] }
            ] }
            """));
        f.Load("loading");
        var title = new float[1200];
        var tube = new float[1200];
        for (int i = 0; i < title.Length; i++)
        {
            f.Frames();
            title[i] = f.Get<Light>("title").Intensity;
            tube[i] = f.Get<Light>("tube").Intensity;
        }
        float bound = FlickeringLamp.SteadyRate * 0.5f + 0.01f;
        // The comparison works both ways: with the choice stored the swing must stay within the
        // bound, and without it the swing must exceed the bound.
        Assert.Equal(reduced, LargestSwing(title, 30) / 2f <= bound);
        Assert.Equal(reduced, LargestSwing(tube, 30) / 2f <= bound);
    }

    [Fact]
    public void A_tube_that_catches_after_going_dark_ticks_on_its_hum_source()
    {
        using var lamp = new LampFixture(FlickerPattern.Dying, seed: 11);
        // 1800 frames are 30 s of play, in which this seed must go dark and catch again at least
        // once.
        lamp.Host.Step(60 * 30);
        var strikes = lamp.Audio.Played.Where(p => p.Clip == AmbienceSounds.TubeStrike).ToList();
        Assert.NotEmpty(strikes);
        Assert.All(strikes, p => Assert.Equal("lamp", p.Source));
        Assert.Contains(lamp.Audio.Played, p => p.Clip == AmbienceSounds.TubeHum && p.Loop);
    }

    [Fact]
    public void A_lamp_without_a_seed_takes_one_from_its_place_so_neighbours_differ()
    {
        // Seed 0 asks the lamp to choose. After a frame the chosen value stands in the seed field,
        // and the fixtures differ only in x, 0 and 4.
        using var a = new LampFixture(FlickerPattern.Stutter, seed: 0, x: 0f);
        using var b = new LampFixture(FlickerPattern.Stutter, seed: 0, x: 4f);
        a.Host.Step();
        b.Host.Step();
        Assert.NotEqual(0, a.Lamp.seed);
        Assert.NotEqual(a.Lamp.seed, b.Lamp.seed);
    }

    /// <summary>
    /// Gives one intensity per frame, with sample i at i / fps seconds. 30 s at 30 fps make 901
    /// samples, the extra one being time 0, so second s lies at index s * fps: second 2 is index 60
    /// at 30 fps and 288 at 144 fps.
    /// </summary>
    private static float[] Record(FlickerPattern pattern, int seed, int fps, int seconds, bool steadied = false)
    {
        using var lamp = new LampFixture(pattern, seed, frameSeconds: 1.0 / fps);
        lamp.Lamp.steadied = steadied;
        var levels = new float[seconds * fps + 1];
        // The first frame starts the lamp at time 0.
        lamp.Host.Step();
        levels[0] = lamp.Light.Intensity;
        for (int i = 1; i < levels.Length; i++)
        {
            lamp.Host.Step();
            levels[i] = lamp.Light.Intensity;
        }
        return levels;
    }

    /// <summary>Three minutes of a pattern, sampled at 60 per second.</summary>
    private static float[] Curve(FlickerPattern pattern)
    {
        var levels = new float[180 * 60];
        for (int i = 0; i < levels.Length; i++)
            levels[i] = FlickerCurve.Level(pattern, 21, i / 60.0);
        return levels;
    }

    /// <summary>The largest difference between two samples at most <paramref name="window"/> apart.</summary>
    private static float LargestSwing(float[] levels, int window)
    {
        // Compares each sample with the later ones up to window places on, clipped at the end of
        // the array. For 2, 1.5, 0.5 a window of 1 gives 1 and a window of 2 gives 1.5. Fewer than
        // two samples give 0.
        float best = 0f;
        for (int i = 0; i < levels.Length; i++)
        {
            for (int j = i + 1; j <= Math.Min(levels.Length - 1, i + window); j++)
                best = Math.Max(best, MathF.Abs(levels[j] - levels[i]));
        }
        return best;
    }

    private static int LongestRun(float[] levels, Func<float, bool> holds)
    {
        // A sample that fails the condition sets the run back to 0, while best keeps the longest
        // so far: holding, holding, failing, holding gives 2.
        int best = 0, run = 0;
        foreach (var l in levels)
        {
            run = holds(l) ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best;
    }

    /// <summary>A lamp built in code: a light of intensity 2, a glowing tube and a hum, driven by a <see cref="FlickeringLamp"/>.</summary>
    private sealed class LampFixture : IDisposable
    {
        public LampFixture(FlickerPattern pattern, int seed, double frameSeconds = 1.0 / 60.0, float x = 0f)
        {
            // Audio is ready here because property initializers run before the constructor body.
            Host = new HeadlessHost(TestServices.Options().ForGame() with { AudioOutput = Audio }, frameSeconds);
            var scene = Host.Platform.Scenes.StartEmpty();
            var root = scene.CreateObject("lamp");
            root.Transform.Position = new System.Numerics.Vector3(x, 6f, 0f);
            Light = root.Add<Light>(l => l.Intensity = 2f);
            Glow = scene.CreateObject("tube", root.Transform).Add<PrimitiveRenderer>(r => r.Merge = false);
            Hum = root.Add<AudioSource>(s =>
            {
                s.Clip = Host.Platform.Audio.Clips.Find(AmbienceSounds.TubeHum);
                s.Loop = true;
                s.Spatial = true;
                s.PlayWhenEnabled = true;
            });
            // Added last, since its setup refers to the glow and the hum made above.
            Lamp = root.Add<FlickeringLamp>(f =>
            {
                f.pattern = pattern;
                f.seed = seed;
                f.glows.Add(Glow);
                f.glowColor = new Color(0.9f, 0.9f, 0.8f);
                f.hum = Hum;
                f.humVolume = 0.5f;
                f.strikeSound = Host.Platform.Audio.Clips.Find(AmbienceSounds.TubeStrike);
            });
        }

        public RecordingAudioOutput Audio { get; } = new();

        public HeadlessHost Host { get; }

        public Light Light { get; }

        public PrimitiveRenderer Glow { get; }

        public AudioSource Hum { get; }

        public FlickeringLamp Lamp { get; }

        public void Dispose() => Host.Dispose();
    }
}
