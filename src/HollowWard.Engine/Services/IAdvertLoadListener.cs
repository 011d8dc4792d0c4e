namespace HollowWard.Engine.Services;

/// <summary>Hears how loading an advert went.</summary>
public interface IAdvertLoadListener
{
    void AdvertLoaded(string adUnit);

    void AdvertLoadFailed(string adUnit, AdvertError error, string message);
}
