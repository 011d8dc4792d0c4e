namespace HollowWard.Engine.Services;

/// <summary>What an advert screen reports about a show.</summary>
internal enum AdvertNotice
{
    Began,
    Clicked,
    Ended,
}
