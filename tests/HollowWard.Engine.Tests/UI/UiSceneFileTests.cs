/*
 * Checks that controls and pictures described in a scene file come out right, or fail with a
 * useful error. The constructor builds a temporary content folder with a scene list and two
 * picture files. Load then writes the test's JSON as the only scene and starts a headless host on
 * it, and Dispose deletes the folder once the test is done with its host.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Engine.UI;

namespace HollowWard.Engine.Tests.UI;

public sealed class UiSceneFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives every case a folder of its
    /// own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hollowward-ui-" + Guid.NewGuid().ToString("N"));

    public UiSceneFileTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "pictures"));
        // The only entry, so it is scene 0, the one Load asks for. The file it names is written by
        // Load, not here.
        File.WriteAllText(Path.Combine(_root, "scenes.json"), """{ "scenes": [ { "name": "ui", "file": "scenes/ui.json" } ] }""");
        // Width and height differ, so a mix-up of the two would show in the size checks.
        File.WriteAllBytes(Path.Combine(_root, "pictures", "knob.png"), PngHeader(90, 45));
        // Has the extension of a picture but not the signature, for the case that expects "not a
        // PNG picture".
        File.WriteAllText(Path.Combine(_root, "pictures", "broken.png"), "not a picture at all, really");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Controls_and_pictures_read_from_a_scene_file_work_and_raise_nothing_while_loading()
    {
        using var host = Load("""
            { "objects": [
              { "id": "canvas", "rect": {}, "components": [ { "type": "Canvas" } ] },
              { "id": "sink", "components": [ { "type": "ValueSink" } ] },
              { "id": "knob", "parent": "canvas", "rect": {}, "components": [ { "type": "Image", "fields": { "Picture": "knob" } } ] },
              { "id": "ring", "parent": "canvas", "rect": {}, "components": [ { "type": "Image", "fields": { "Picture": { "shape": "Ring", "size": [130, 130], "thickness": 6 } } } ] },
              { "id": "plain", "parent": "canvas", "rect": {}, "components": [ { "type": "Image", "fields": { "Picture": null, "Color": "#ff000080" } } ] },
              { "id": "slider", "parent": "canvas", "rect": { "size": [200, 20] }, "components": [ { "type": "Slider", "fields": {
                  "Value": 5, "MaxValue": 10, "onValueChanged": [ { "target": "sink/ValueSink", "method": "Take" } ] } } ] },
              { "id": "dropdown", "parent": "canvas", "rect": { "size": [200, 20] }, "components": [ { "type": "Dropdown", "fields": {
                  "Value": 1, "Options": ["off", "on"], "onValueChanged": [ { "target": "sink/ValueSink", "method": "TakeIndex" } ] } } ] },
              { "id": "pad", "parent": "canvas", "rect": { "offset": [0, 300], "size": [100, 100] }, "components": [ { "type": "Image" },
                  { "type": "PointerEventTable", "fields": { "Entries": [ { "Kind": "PointerDown", "Calls": [ { "target": "sink/ValueSink", "method": "Poke" } ] } ] } } ] }
            ] }
            """);
        var scene = host.Platform.Scenes.Active;
        var sink = scene.FindByName("sink")!.Get<ValueSink>()!;
        var slider = scene.FindByName("slider")!.Get<Slider>()!;
        var dropdown = scene.FindByName("dropdown")!.Get<Dropdown>()!;
        var knob = scene.FindByName("knob")!.Get<Image>()!;
        var ring = scene.FindByName("ring")!.Get<Image>()!.Picture!;

        // Value stands before MaxValue in the file, and the 5 has to come through unchanged in
        // spite of that order.
        Assert.Equal(5f, slider.Value);
        Assert.Equal(1, dropdown.Value);
        // Slider and dropdown were both given values and wired to the sink, so an empty list shows
        // that setting fields during the load raises no event.
        Assert.Empty(sink.Calls);
        Assert.Equal(new Vector2(90, 45), knob.NaturalSize);
        Assert.Equal("knob", knob.Picture!.Name);
        Assert.True(File.Exists(knob.Picture.FilePath));
        Assert.Equal((PictureShape.Ring, 6f), (ring.Shape, ring.Thickness));
        var plain = scene.FindByName("plain")!.Get<Image>()!;
        Assert.Null(plain.Picture);
        // The last two hex digits are alpha: 80 is 128 of 255, about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), plain.Color);
        knob.SizeToPicture();
        Assert.Equal(new Vector2(90, 45), ((RectangleTransform)knob.Transform).Size);

        // The same properties changed from code do raise their events, through the calls wired in
        // the file.
        slider.Value = 7;
        dropdown.Value = 0;
        host.Step();
        // The pad has an offset of 300 from the centre, so its middle is at y 540 + 300 = 840,
        // away from the controls at the centre.
        host.Input.TouchDown(0, 960, 840);
        host.Step();
        Assert.Equal(["Take 7", "TakeIndex 0", "Poke"], sink.Calls);
    }

    [Theory]
    [InlineData("\"missing\"", "there is no picture 'missing'")]
    [InlineData("\"../../outside\"", "leaves the content folder")]
    [InlineData("\"broken\"", "not a PNG picture")]
    [InlineData("{ \"shape\": \"Blob\" }", "\"shape\" is one of")]
    [InlineData("{ \"shape\": \"Circle\", \"size\": [0, 10] }", "must be positive")]
    [InlineData("{ \"size\": [10, 10] }", "needs a \"shape\"")]
    [InlineData("12", "expected a picture's name")]
    public void A_bad_picture_fails_the_load_naming_the_object_and_field(string picture, string problem)
    {
        // With two dollar signs only double braces insert a value, so single braces stay JSON. The
        // picture goes in as raw JSON, which is why the cases carry their own quotes. Dispose is
        // reached only if the load wrongly succeeds, and then releases the host.
        var e = Assert.Throws<SceneLoadException>(() => Load($$"""
            { "objects": [
              { "id": "canvas", "rect": {}, "components": [ { "type": "Canvas" } ] },
              { "id": "icon", "parent": "canvas", "rect": {}, "components": [ { "type": "Image", "fields": { "Picture": {{picture}} } } ] }
            ] }
            """).Dispose());
        Assert.Equal("icon", e.ObjectId);
        Assert.Equal("Picture", e.Field);
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// Builds the first 33 bytes of a PNG: the 8-byte signature, then the IHDR chunk of 4 length, 4
    /// type, 13 data and 4 checksum bytes. The checksum stays zero and no pixel data follows, so
    /// this serves only for reading the size.
    /// </summary>
    private static byte[] PngHeader(int width, int height)
    {
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        // PNG numbers are big-endian: a width of 90 is stored as 00 00 00 5A.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        // Bit depth 8 and colour type 6, which is red, green, blue and alpha.
        b[24] = 8;
        b[25] = 6;
        return b;
    }

    /// <summary>
    /// Writes the JSON as scene 0, overwriting any earlier one, and returns a host with that scene
    /// loaded. The caller owns the host and must dispose it.
    /// </summary>
    private HeadlessHost Load(string sceneJson)
    {
        File.WriteAllText(Path.Combine(_root, "scenes", "ui.json"), sceneJson);
        // The registry needs both assemblies: the engine's for the controls, and this one for the
        // ValueSink that the scene files name.
        var host = new HeadlessHost(TestServices.Options() with
        {
            Content = new ContentFolder(_root),
            Registry = ComponentRegistry.FromAssemblies(typeof(Component).Assembly, typeof(ValueSink).Assembly),
        });
        try
        {
            host.Platform.Scenes.LoadNow(0);
        }
        catch
        {
            // On a failed load the caller never gets the host, so it is released here. The bare
            // throw passes on the same exception for the test to inspect.
            host.Dispose();
            throw;
        }
        return host;
    }
}
