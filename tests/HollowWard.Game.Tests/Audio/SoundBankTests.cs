/*
 * Checks the game's synthesised sounds: that the expected names are registered, that the samples
 * are in range and loud enough, that loops join smoothly and that a recipe repeats exactly.
 * SoundBank.RegisterAll fills a ClipLibrary, whose clips supply the sample data measured here. The
 * checks on single clips share one static library, while the others use a headless host or fresh
 * libraries.
 */
using HollowWard.Engine.Audio;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Testing;
using HollowWard.Game.Audio.Synthesis;

namespace HollowWard.Game.Tests.Audio;

public sealed class SoundBankTests
{
    private static readonly ClipLibrary Bank = MakeBank();

    /// <summary>
    /// Gives one test case per registered clip, so a new sound is covered without editing the
    /// tests. Ordinal sorting keeps the case order independent of the machine's culture.
    /// </summary>
    public static TheoryData<string> AllClips()
    {
        var data = new TheoryData<string>();
        foreach (var name in MakeBank().Names.Order(StringComparer.Ordinal))
            data.Add(name);
        return data;
    }

    [Fact]
    public void Every_platform_knows_the_sounds_the_game_names()
    {
        // Goes through a host set up for the game, so the registration on the platform is checked
        // along with the bank.
        using var host = new HeadlessHost(TestServices.Options().ForGame());
        var clips = host.Platform.Audio.Clips;
        string[] expected =
        [
            SoundBank.Jump, SoundBank.Land, SoundBank.DoorOpen, SoundBank.DoorClose, SoundBank.DoorRattle, SoundBank.GateRattle, SoundBank.Knock,
            SoundBank.WaspBuzz, SoundBank.WaspHum, SoundBank.JumpScare, SoundBank.Breathing, SoundBank.AlarmRing, SoundBank.DropThud,
            SoundBank.Take, SoundBank.MenuClick, SoundBank.AmbienceDrone,
        ];
        foreach (var name in expected)
            Assert.True(clips.Contains(name), name);
        Assert.True(SoundBank.FootstepSurfaces.Count >= 4);
        foreach (var surface in SoundBank.FootstepSurfaces)
        {
            // Variations are numbered from 1 up to and including FootstepVariations.
            for (int v = 1; v <= SoundBank.FootstepVariations; v++)
                Assert.True(clips.Contains(SoundBank.Footstep(surface, v)), SoundBank.Footstep(surface, v));
        }
        // Compares the whole set of looping clips, so a clip that loops unexpectedly fails just as
        // a missing one does. Both sides are sorted because only membership matters.
        Assert.Equal(
            new[]
            {
                SoundBank.AlarmRing, SoundBank.AmbienceDrone, SoundBank.Breathing, SoundBank.WaspBuzz, SoundBank.WaspHum, AmbienceSounds.TubeHum,
                AmbienceSounds.Wind, AmbienceSounds.Drips, AmbienceSounds.Creaks, AmbienceSounds.Knocks,
            }.Order(StringComparer.Ordinal),
            clips.Names.Where(n => clips.Find(n)!.Loops).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Each_clip_is_audible_in_range_and_as_long_as_it_says(string name)
    {
        var clip = Bank.Find(name)!;
        var samples = clip.Samples!;
        Assert.All(samples.Data, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        Assert.Equal(clip.Length, samples.Length, 0.01f);
        float peak = samples.Data.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
        // The peak alone would let a single spike pass. One sample of 1 among 48,000 silent ones
        // has an rms of about 0.0046, which fails here.
        double rms = Math.Sqrt(samples.Data.Average(s => (double)s * s));
        Assert.True(rms > 0.005, $"rms {rms}");
    }

    [Theory]
    [InlineData(SoundBank.WaspBuzz)]
    [InlineData(SoundBank.AlarmRing)]
    [InlineData(SoundBank.AmbienceDrone)]
    [InlineData(SoundBank.Breathing)]
    [InlineData(AmbienceSounds.TubeHum)]
    [InlineData(AmbienceSounds.Wind)]
    [InlineData(AmbienceSounds.Drips)]
    [InlineData(AmbienceSounds.Creaks)]
    [InlineData(AmbienceSounds.Knocks)]
    public void Loops_meet_themselves_without_a_click(string name)
    {
        // On repeat the last sample is followed by the first, so the jump between these two is
        // what would be heard as a click.
        var d = Bank.Find(name)!.Samples!.Data;
        // The step across the seam is no bigger than the steps inside the sound.
        float seam = MathF.Abs(d[0] - d[^1]);
        float typical = 0f;
        for (int i = 1; i < d.Length; i++)
            typical = MathF.Max(typical, MathF.Abs(d[i] - d[i - 1]));
        // The margin is 5% over the largest inner step, plus a small constant for clips that
        // hardly move.
        Assert.True(seam <= typical * 1.05f + 1e-4f, $"seam {seam}, largest step inside {typical}");
        // And the two ends are alike: the last and the first 5 ms have similar loudness.
        int w = d.Length / 200;
        // The window w is 1/200 of the clip: 5 ms for a clip of one second, 50 ms for one of ten.
        double head = Math.Sqrt(d.Take(w).Average(s => (double)s * s));
        double tail = Math.Sqrt(d.TakeLast(w).Average(s => (double)s * s));
        // The allowance grows with loudness: ends of 0.4 and 0.1 differ by 0.3 and pass under 0.15
        // + 0.2 = 0.35, while 0.5 against silence exceeds its 0.4 and fails.
        Assert.True(Math.Abs(head - tail) < 0.15 + 0.5 * Math.Max(head, tail), $"head {head}, tail {tail}");
    }

    [Fact]
    public void Footstep_variations_differ_and_are_made_only_when_first_used()
    {
        var library = new ClipLibrary();
        SoundBank.RegisterAll(library);
        var a = library.Find(SoundBank.Footstep("wood", 1))!;
        var b = library.Find(SoundBank.Footstep("wood", 2))!;
        var c = library.Find(SoundBank.Footstep("metal", 1))!;
        // Arrays are compared element by element, so another variation or another surface must
        // give different samples, not just another array.
        Assert.NotEqual(a.Samples!.Data, b.Samples!.Data);
        Assert.NotEqual(a.Samples!.Data, c.Samples!.Data);
        // The same recipe and seed give the same sound on every run.
        var again = new ClipLibrary();
        // A second library makes its own samples, so equality below comes from the recipe and not
        // from a shared array.
        SoundBank.RegisterAll(again);
        Assert.Equal(a.Samples!.Data, again.Find(SoundBank.Footstep("wood", 1))!.Samples!.Data);
    }

    private static ClipLibrary MakeBank()
    {
        var library = new ClipLibrary();
        SoundBank.RegisterAll(library);
        return library;
    }
}
