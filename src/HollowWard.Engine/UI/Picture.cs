using System.Buffers.Binary;
using System.Numerics;

namespace HollowWard.Engine.UI;

/// <summary>
/// The picture an <see cref="Image"/> shows. Procedural pictures are white shapes on a clear ground
/// that the image's colour tints; their sizes (<see cref="NaturalSize"/>, <see cref="Thickness"/>,
/// <see cref="CornerRadius"/>) are in the picture's own pixels and scale with the rectangle it is
/// drawn into. File pictures are PNG images under content/pictures, named without the folder and the
/// ".png" (<c>"crosshair_red"</c> is content/pictures/crosshair_red.png); their natural size is the
/// image's size in pixels. Pictures are immutable and may be shared.
/// <para>
/// In a scene file a picture is either the name of a file picture (<c>"knob"</c>, or
/// <c>{ "file": "knob" }</c>) or a shape: <c>{ "shape": "Ring", "size": [130, 130], "thickness": 6 }</c>,
/// with "cornerRadius" for rounded rectangles and the crosshair's gap.
/// </para>
/// </summary>
public sealed class Picture
{
    public const string Folder = "pictures";

    private Picture(PictureShape shape, Vector2 naturalSize, float thickness, float cornerRadius, string? name, string? filePath)
    {
        Shape = shape;
        NaturalSize = naturalSize;
        Thickness = thickness;
        CornerRadius = cornerRadius;
        Name = name;
        FilePath = filePath;
    }

    public PictureShape Shape { get; }

    /// <summary>The size the picture is made for, pixels; an image can be sized to it.</summary>
    public Vector2 NaturalSize { get; }

    /// <summary>Line width of rings and crosshairs, in the picture's pixels.</summary>
    public float Thickness { get; }

    /// <summary>Corner radius of rounded rectangles, or the crosshair's central gap, in the picture's pixels.</summary>
    public float CornerRadius { get; }

    /// <summary>The file picture's name (as given in scene files); null for shapes.</summary>
    public string? Name { get; }

    /// <summary>The full path of the PNG file, for the renderer; null for shapes.</summary>
    public string? FilePath { get; }

    public static Picture Solid(float width = 4f, float height = 4f) => Procedural(PictureShape.Solid, new Vector2(width, height));

    public static Picture Circle(float diameter) => Procedural(PictureShape.Circle, new Vector2(diameter, diameter));

    public static Picture Ring(float diameter, float thickness) => Procedural(PictureShape.Ring, new Vector2(diameter, diameter), thickness);

    public static Picture RoundedRectangle(float width, float height, float cornerRadius) =>
        Procedural(PictureShape.RoundedRectangle, new Vector2(width, height), cornerRadius: cornerRadius);

    public static Picture Crosshair(float size, float thickness, float gap = 0f) =>
        Procedural(PictureShape.Crosshair, new Vector2(size, size), thickness, gap);

    /// <summary>A procedural picture; sizes must be positive and finite (thickness and radius may be 0).</summary>
    public static Picture Procedural(PictureShape shape, Vector2 naturalSize, float thickness = 0f, float cornerRadius = 0f)
    {
        if (shape == PictureShape.File)
            throw new ArgumentException("A file picture is made with FromFile.", nameof(shape));
        if (!(naturalSize.X > 0f) || !(naturalSize.Y > 0f) || !float.IsFinite(naturalSize.X) || !float.IsFinite(naturalSize.Y))
            throw new ArgumentException($"A picture's size must be positive, found {naturalSize.X} × {naturalSize.Y}.", nameof(naturalSize));
        if (!(thickness >= 0f) || !(cornerRadius >= 0f) || !float.IsFinite(thickness) || !float.IsFinite(cornerRadius))
            throw new ArgumentException("A picture's thickness and corner radius must be 0 or more.", nameof(thickness));
        return new Picture(shape, naturalSize, thickness, cornerRadius, null, null);
    }

    /// <summary>A PNG picture at <paramref name="filePath"/>; its natural size is read from the file's header.</summary>
    public static Picture FromFile(string name, string filePath)
    {
        var size = ReadPngSize(filePath);
        return new Picture(PictureShape.File, size, 0f, 0f, name, filePath);
    }

    /// <summary>The width and height stored in a PNG file's header; an error that names the file otherwise.</summary>
    public static Vector2 ReadPngSize(string filePath)
    {
        Span<byte> head = stackalloc byte[24];
        using (var f = File.OpenRead(filePath))
        {
            int read = 0;
            while (read < head.Length)
            {
                int n = f.Read(head[read..]);
                if (n == 0)
                    break;
                read += n;
            }
            if (read < head.Length)
                throw new InvalidDataException($"'{Path.GetFileName(filePath)}' is too short to be a PNG picture.");
        }
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head[..8].SequenceEqual(signature) || head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R')
            throw new InvalidDataException($"'{Path.GetFileName(filePath)}' is not a PNG picture.");
        uint w = BinaryPrimitives.ReadUInt32BigEndian(head[16..20]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(head[20..24]);
        if (w == 0 || h == 0 || w > 1 << 16 || h > 1 << 16)
            throw new InvalidDataException($"'{Path.GetFileName(filePath)}' has an unusable size of {w} × {h}.");
        return new Vector2(w, h);
    }

    public override string ToString() => Shape == PictureShape.File ? $"picture '{Name}'" : $"{Shape} {NaturalSize.X}×{NaturalSize.Y}";
}
