/*
 * Checks how spatial sources turn distance and direction into volume and pan. The tests build a
 * listener and sources in an empty scene on a headless host, then read the recording output, which
 * keeps the volume a voice started with apart from its later updates. Moves and turns reach a
 * voice when the host steps, so a step comes before each look at the last update.
 */
using System.Numerics;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Testing;

namespace HollowWard.Engine.Tests.Audio;

public sealed class SpatialSoundTests
{
    /// <summary>
    /// With minimum 1 and maximum 30, distance 4 gives 1/4 and anything up to 1 stays at full
    /// volume. The fade does not run smoothly to zero: 29 still gives 1/29, while 30 is already
    /// silent.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(4f, 0.25f)]
    [InlineData(29f, 1f / 29f)]
    [InlineData(30f, 0f)]
    [InlineData(100f, 0f)]
    public void Attenuation_is_full_up_close_inverse_with_distance_and_silent_past_the_maximum(float distance, float expected) =>
        Assert.Equal(expected, AudioSource.Attenuation(distance, 1f, 30f), 4);

    [Fact]
    public void A_looping_spatial_source_follows_the_listener_in_volume_and_pan_until_stopped()
    {
        using var host = new HeadlessHost(TestServices.Options());
        var output = (RecordingAudioOutput)host.Platform.Audio.Output;
        var scene = host.Platform.Scenes.StartEmpty();
        var ear = scene.CreateObject("ear");
        ear.Add<AudioListener>();
        var wasp = scene.CreateObject("wasp");
        wasp.Transform.Position = new Vector3(0, 0, 2);
        var source = wasp.Add<AudioSource>();
        source.Clip = Tone(host, "buzz", 2f, loops: true);
        source.Loop = true;
        source.Spatial = true;
        source.Play();
        // Keeps the handle of the voice just started, since later updates are looked up by voice.
        var voice = output.Played[^1].Voice;
        Assert.Equal(0.5f, output.Played[^1].Volume, 3);

        wasp.Transform.Position = new Vector3(8, 0, 0);
        host.Step();
        var (volume, _, pan) = output.LastUpdate(voice)!.Value;
        Assert.Equal(1f / 8f, volume, 3);
        Assert.True(pan > 0.5f, $"pan {pan}: a source on the right is heard on the right");

        // After a half turn about Y the unmoved source at +X lies on the listener's left, so the
        // pan changes sign.
        ear.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        host.Step();
        Assert.True(output.LastUpdate(voice)!.Value.Pan < -0.5f, "turning round puts it on the left");

        source.Stop();
        Assert.Equal(0, host.Platform.Audio.SpatialVoiceCount);
    }

    [Fact]
    public void One_shots_of_a_clip_overlap_and_a_spatial_one_is_followed_only_while_it_plays()
    {
        using var host = new HeadlessHost(TestServices.Options());
        var output = (RecordingAudioOutput)host.Platform.Audio.Output;
        var scene = host.Platform.Scenes.StartEmpty();
        scene.CreateObject("ear").Add<AudioListener>();
        var door = scene.CreateObject("door").Add<AudioSource>();
        door.Spatial = true;
        var knock = Tone(host, "knock", 0.5f);
        door.PlayOnce(knock, 0.5f);
        door.PlayOnce(knock, 0.5f);
        Assert.Equal(2, output.Running);
        Assert.Equal(2, host.Platform.Audio.SpatialVoiceCount);
        // The margin of 0.1 s takes time past the end of both knocks, and the followed voices are
        // dropped without a Stop.
        host.StepSeconds(knock.Length + 0.1);
        Assert.Equal(0, host.Platform.Audio.SpatialVoiceCount);
    }

    private static AudioClip Tone(HeadlessHost host, string name, float seconds, bool loops = false)
    {
        // The length comes from the sample count: 0.5 s at 8000 samples a second makes 4000
        // samples, all zero.
        var clip = new AudioClip(name, new ClipSamples(new float[(int)(seconds * 8000)], 8000), loops);
        host.Platform.Audio.Clips.Add(clip);
        return clip;
    }
}
