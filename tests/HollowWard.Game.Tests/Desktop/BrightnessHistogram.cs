namespace HollowWard.Game.Tests.Desktop;

/// <summary>How a screenshot's pixels spread over brightness 0 to 255: what the looks of levels are judged by.</summary>
public sealed class BrightnessHistogram
{
    private readonly int[] _counts = new int[256];
    private readonly double _total;

    public BrightnessHistogram(Shot shot)
    {
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
                _counts[(int)shot.Brightness(x, y)]++;
        }
        _total = shot.Width * shot.Height;
        for (int b = 0; b < 256; b++)
            Mean += b * _counts[b] / _total;
    }

    /// <summary>The mean brightness.</summary>
    public double Mean { get; }

    /// <summary>The share of the pixels with a brightness from <paramref name="from"/> up to, not including, <paramref name="to"/>.</summary>
    public double Share(int from, int to) => _counts[from..to].Sum() / _total;
}
