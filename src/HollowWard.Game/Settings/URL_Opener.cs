using HollowWard.Engine.Core;

namespace HollowWard.Game.Settings;

/// <summary>A button's target that opens <see cref="url"/> outside the game; the platform opens only web addresses.</summary>
public sealed class URL_Opener : Component
{
    public string url = "";

    public void open() => Platform.Links.Open(url);
}
