namespace HollowWard.Engine.Services;

/// <summary>Why an advert request failed.</summary>
public enum AdvertError
{
    /// <summary>The game id is empty or not one the service knows.</summary>
    InvalidGameId,

    /// <summary>The service was not started, or starting it failed.</summary>
    NotStarted,

    /// <summary>The ad unit is not registered for the game.</summary>
    UnknownAdUnit,

    /// <summary>No advert could be had for the ad unit just now.</summary>
    NoAdvert,

    /// <summary>A show was asked for an ad unit whose advert is not loaded.</summary>
    NotLoaded,

    /// <summary>Another advert is on screen.</summary>
    AlreadyShowing,

    /// <summary>The advert could not be put on screen.</summary>
    CannotDisplay,
}
