/*
 * Checks how a render texture is tied to the device it is held on: the handle is given back for
 * that device only, a copy into the texture goes through that device, and release reaches it once.
 * RecordingDevice writes down the calls it gets, so the test can compare their order and number.
 */
using HollowWard.Engine.Rendering;

namespace HollowWard.Engine.Tests.Rendering;

public class RenderTextureTests
{
    [Fact]
    public void A_texture_held_on_a_device_copies_through_it_and_tells_it_once_when_released()
    {
        var device = new RecordingDevice();
        var other = new RecordingDevice();
        var held = new RenderTexture(64, 32);
        var plain = new RenderTexture(64, 32);
        var handle = new object();
        held.HoldOn(device, handle);

        Assert.Same(handle, held.HandleOn(device));
        Assert.Null(held.HandleOn(other));
        Assert.Null(plain.HandleOn(device));

        RenderTexture.Copy(plain, held);
        Assert.Equal(["copy"], device.Calls);
        Assert.Equal(1, held.CopyCount);

        held.Release();
        held.Release();
        Assert.Equal(["copy", "release"], device.Calls);
        Assert.Null(held.HandleOn(device));
        Assert.Empty(other.Calls);
    }

    private sealed class RecordingDevice : IRenderDevice
    {
        public List<string> Calls { get; } = [];

        public void Copy(RenderTexture source, RenderTexture destination) => Calls.Add("copy");

        /// <summary>
        /// Looks the handle up during the call, so the recorded text shows whether the texture
        /// still had it while the device was being told.
        /// </summary>
        public void Release(RenderTexture texture) => Calls.Add(texture.HandleOn(this) is null ? "release without its handle" : "release");
    }
}
