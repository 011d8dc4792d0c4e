using Raylib_cs;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>A screenshot read back from its PNG, as 8-bit RGB pixels with the origin at the top left.</summary>
public sealed class Shot
{
    private readonly byte[] _rgb;

    private Shot(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public static Shot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        var rgb = new byte[image.Width * image.Height * 3];
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                int i = (y * image.Width + x) * 3;
                rgb[i] = c.R;
                rgb[i + 1] = c.G;
                rgb[i + 2] = c.B;
            }
        }
        var shot = new Shot(image.Width, image.Height, rgb);
        Raylib.UnloadImage(image);
        return shot;
    }

    public (int R, int G, int B) At(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    public double Brightness(int x, int y)
    {
        var (r, g, b) = At(x, y);
        return (r + g + b) / 3.0;
    }

    /// <summary>Mean brightness of a rectangle.</summary>
    public double MeanBrightness(int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                sum += Brightness(x, y);
                n++;
            }
        }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>Mean absolute difference per channel between two shots of the same size, 0..255.</summary>
    public double DifferenceTo(Shot other)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        long sum = 0;
        for (int i = 0; i < _rgb.Length; i++)
            sum += Math.Abs(_rgb[i] - other._rgb[i]);
        return sum / (double)_rgb.Length;
    }

    /// <summary>Mean squared difference between horizontal neighbours: how sharp the image is (a blurred edge spreads its step over more, smaller steps).</summary>
    public double Sharpness() => Sharpness(0, 0, Width, Height);

    /// <summary>The same over the rectangle from (x0, y0) to (x1, y1), rows counted from the top.</summary>
    public double Sharpness(int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0 + 1; x < x1; x++)
            {
                double d = Brightness(x, y) - Brightness(x - 1, y);
                sum += d * d;
            }
        }
        return sum / ((y1 - y0) * (x1 - x0 - 1));
    }

    /// <summary>The centre of the pixels brighter than <paramref name="threshold"/>, or null when there are none.</summary>
    public (double X, double Y)? CentreOfBright(double threshold)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (Brightness(x, y) > threshold)
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }
        return n == 0 ? null : (sx / n, sy / n);
    }
}
