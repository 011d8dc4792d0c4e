namespace HollowWard.Engine.Services;

/// <summary>
/// What puts an advert on screen for the <see cref="LocalAdvertService"/>: a component of the active
/// scene (the game's own house advert). It reports through the <see cref="AdvertShowing"/> it is given.
/// </summary>
public interface IAdvertScreen
{
    /// <summary>Opens the advert; false when it cannot now (the show then fails).</summary>
    bool Open(AdvertShowing showing);
}
