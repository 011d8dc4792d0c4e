using HollowWard.Engine.Hosting;

namespace HollowWard.Engine.UI;

/// <summary>Delivers pointer events to user-interface controls. (Filled in by the user-interface layer.)</summary>
public sealed class PointerEventSystem
{
    private readonly Platform _platform;

    internal PointerEventSystem(Platform platform) => _platform = platform;

    internal Platform Platform => _platform;

    internal void Deliver()
    {
    }

    internal void ResetForScene()
    {
    }
}
