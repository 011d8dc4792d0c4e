namespace HollowWard.Engine.Services;

/// <summary>A listener of the advert service threw while hearing an outcome; the engine reports it against that listener.</summary>
public sealed class AdvertListenerException : Exception
{
    public AdvertListenerException(object listener, Exception inner)
        : base($"{listener} failed while hearing from the advert service: {inner.Message}", inner)
    {
        Listener = listener;
    }

    public object Listener { get; }
}
