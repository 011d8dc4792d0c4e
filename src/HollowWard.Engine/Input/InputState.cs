using HollowWard.Engine.Hosting;

namespace HollowWard.Engine.Input;

/// <summary>Keyboard, mouse and named axes as of the current frame. (Filled in by the input layer.)</summary>
public sealed class InputState
{
    private readonly Platform _platform;

    internal InputState(Platform platform) => _platform = platform;

    internal Platform Platform => _platform;

    internal void BeginFrame()
    {
    }

    internal void EndFrame()
    {
    }
}
