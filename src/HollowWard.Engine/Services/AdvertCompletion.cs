namespace HollowWard.Engine.Services;

/// <summary>How a show that began came to its end.</summary>
public enum AdvertCompletion
{
    /// <summary>The player saw the advert to its end.</summary>
    Watched,

    /// <summary>The advert was closed before its end.</summary>
    ClosedEarly,

    /// <summary>The service cannot tell.</summary>
    Unknown,
}
