namespace HollowWard.Game.Tests.Desktop;

/// <summary>
/// What a view of a dark level must look like, judged on its <see cref="BrightnessHistogram"/>: a mean
/// within a range, part of it swallowed by the dark (below <paramref name="Black"/>) but not nearly
/// all, something lit (from <paramref name="Lit"/> up) standing out, and little near white.
/// </summary>
public sealed record DarkPicture(double LeastMean, double MostMean, int Black, double LeastBlack, double MostBlack, int Lit, double LeastLit, double MostWhite)
{
    public void AssertOn(Shot shot)
    {
        var histogram = new BrightnessHistogram(shot);
        double black = histogram.Share(0, Black), lit = histogram.Share(Lit, 256), white = histogram.Share(245, 256);

        Assert.InRange(histogram.Mean, LeastMean, MostMean);
        Assert.True(black > LeastBlack, $"{black:P0} near black: the dark should swallow part of the view");
        Assert.True(black < MostBlack, $"{black:P0} near black: the picture is nearly blank");
        Assert.True(lit > LeastLit, $"{lit:P1} lit: nothing stands out");
        Assert.True(white < MostWhite, $"{white:P1} near white: washed out");
    }
}
