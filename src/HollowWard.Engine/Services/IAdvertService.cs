using HollowWard.Engine.Scenes;

namespace HollowWard.Engine.Services;

/// <summary>
/// The advert service: started once with the game's id, it loads adverts for ad units (one advert
/// placement each) and shows a loaded one full screen. Every request answers later, through its
/// listener, and always on the main thread: the engine calls <see cref="FrameUpdate"/> at the start of
/// every frame, and that is where outcomes are reported.
/// </summary>
public interface IAdvertService
{
    /// <summary>Starts the service for a game id; <paramref name="testMode"/> serves test adverts.</summary>
    void Start(string gameId, bool testMode, IAdvertStartListener listener);

    /// <summary>Asks for an advert for the ad unit to be made ready to show.</summary>
    void Load(string adUnit, IAdvertLoadListener listener);

    /// <summary>Shows the loaded advert of the ad unit; without one the show fails.</summary>
    void Show(string adUnit, IAdvertShowListener listener);

    /// <summary>Once a frame, on the main thread: what is due is reported, a requested show opens in <paramref name="scene"/>.</summary>
    void FrameUpdate(Scene scene, double realNow);
}
