namespace HollowWard.Engine.Services;

/// <summary>Hears what happened to a show: it failed, or it began, was perhaps clicked, and ended.</summary>
public interface IAdvertShowListener
{
    void AdvertShowFailed(string adUnit, AdvertError error, string message);

    void AdvertShowBegan(string adUnit);

    void AdvertClicked(string adUnit);

    void AdvertShowEnded(string adUnit, AdvertCompletion completion);
}
