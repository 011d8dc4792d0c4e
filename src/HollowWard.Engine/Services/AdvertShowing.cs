namespace HollowWard.Engine.Services;

/// <summary>
/// One show of an advert on an <see cref="IAdvertScreen"/>: the screen says when it began, when it was
/// clicked and how it ended, and the service passes that on to the game. Reports after the end are
/// ignored, and a show that ends without having begun is reported as begun first.
/// </summary>
public sealed class AdvertShowing
{
    private readonly Action<AdvertShowing, AdvertNotice, AdvertCompletion> _report;

    internal AdvertShowing(string adUnit, bool testMode, Action<AdvertShowing, AdvertNotice, AdvertCompletion> report)
    {
        AdUnit = adUnit;
        TestMode = testMode;
        _report = report;
    }

    public string AdUnit { get; }

    /// <summary>A test advert: the screen should say so.</summary>
    public bool TestMode { get; }

    public bool HasBegun { get; private set; }

    public bool HasEnded { get; private set; }

    public int Clicks { get; private set; }

    public void Began()
    {
        if (HasBegun || HasEnded)
            return;
        HasBegun = true;
        _report(this, AdvertNotice.Began, AdvertCompletion.Unknown);
    }

    public void Clicked()
    {
        if (!HasBegun || HasEnded)
            return;
        Clicks++;
        _report(this, AdvertNotice.Clicked, AdvertCompletion.Unknown);
    }

    public void Ended(AdvertCompletion completion)
    {
        if (HasEnded)
            return;
        Began();
        HasEnded = true;
        _report(this, AdvertNotice.Ended, completion);
    }
}
