/*
 * Walks the player through the "kit-gallery" scene in a headless host by holding the W key, then
 * checks where the feet ended up. The constructor loads the scene, selects the non-touch input
 * path and lets the player settle for ten steps. Each test then calls Walk, which places and turns
 * the player before pressing the key, and reads Feet.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game.Core;
using HollowWard.Game.Player;

namespace HollowWard.Game.Tests.LevelKit;

/// <summary>The player walks the gallery on the keyboard: the kit's doorways, doors and stairs are built to the player's size.</summary>
public sealed class KitGalleryWalkTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly SceneObject _player;

    public KitGalleryWalkTests()
    {
        _host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate() }, 0.02);
        var scene = _host.Platform.Scenes.LoadNow("kit-gallery");
        InputPathSwitch.Apply(scene, touch: false);
        _player = scene.FindWithTag(LevelTags.Player)!;
        _host.Step(10);
    }

    /// <summary>
    /// The transform sits 2.02 above the soles. Walk adds the same offset, so the two numbers must
    /// change together.
    /// </summary>
    private Vector3 Feet => _player.Transform.Position - new Vector3(0f, 2.02f, 0f);

    [Fact]
    public void An_open_door_lets_the_player_into_the_ward_and_a_shut_one_keeps_him_out_of_the_morgue()
    {
        Walk(new Vector3(0f, 0f, 30f), heading: -90f, seconds: 3);
        Assert.True(Feet.X < -6f, $"through the ward's doorway to x {Feet.X:0.0}");

        Walk(new Vector3(0f, 0f, 34f), heading: 90f, seconds: 3);
        // The lower bound proves that the player did set off from x 0, the upper one that the shut
        // door stopped him.
        Assert.InRange(Feet.X, 0.5f, 3f);
    }

    [Fact]
    public void The_stairs_carry_the_player_up_to_the_landing()
    {
        Walk(new Vector3(0f, 0f, 37f), heading: 0f, seconds: 6);
        Assert.True(Feet.Y > 3.4f && Feet.Z > 48f, $"feet at {Feet}");
    }

    public void Dispose() => _host.Dispose();

    private void Walk(Vector3 from, float heading, float seconds)
    {
        _player.Transform.Position = from + new Vector3(0f, 2.02f, 0f);
        _player.Transform.LocalRotation = Rotations.FromEuler(0f, heading, 0f);
        // A few steps let the player settle at the new place before the key goes down, and again
        // after its release.
        _host.Step(5);
        _host.Input.Hold(Key.W);
        _host.StepSeconds(seconds);
        _host.Input.Release(Key.W);
        _host.Step(5);
    }
}
