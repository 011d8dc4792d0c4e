namespace HollowWard.Engine.Services;

/// <summary>Hears how starting the advert service went.</summary>
public interface IAdvertStartListener
{
    void AdvertServiceReady();

    void AdvertServiceFailed(AdvertError error, string message);
}
