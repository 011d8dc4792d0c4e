using HollowWard.Engine.Core;
using HollowWard.Engine.UI;
using HollowWard.Game.Performance;

namespace HollowWard.Game.Settings;

/// <summary>
/// The display on four dropdowns: window or full screen ("displayFullScreen", 0 or 1), the resolution
/// ("resolution", stored as "1920x1080", offered from <see cref="DisplayModes"/>), vertical sync
/// ("vsync", 0 or 1) and a frame-rate cap ("frameRateCap", the option's index in
/// <see cref="FrameRates"/>). When a scene begins the stored choices are shown and applied (a window
/// already as stored is left alone); while nothing is stored the window stays as it was opened and the
/// dropdowns show it. A stored resolution that the display no longer offers (another display, a smaller
/// one) gives the display's own size, with one warning; the stored value is kept for the display it was
/// chosen on. A choice of the player is applied at once, without a restart, and stored and saved.
/// </summary>
public sealed class DisplaySettings : Component
{
    /// <summary>The frame-rate caps offered, frames per second; 0 is none (as fast as the machine goes, or vertical sync).</summary>
    public static readonly int[] FrameRates = [30, 60, 120, 144, 0];

    public Dropdown? displayMode;
    public Dropdown? resolution;
    public Dropdown? vsync;
    public Dropdown? frameRate;

    private readonly StoredChoice _fullScreen;
    private readonly StoredChoice _size;
    private readonly StoredChoice _sync;
    private readonly StoredChoice _rate;
    private List<ScreenSize> _modes = [];

    public DisplaySettings()
    {
        _fullScreen = new StoredChoice(this, PreferenceKeys.DisplayFullScreen);
        _size = new StoredChoice(this, PreferenceKeys.Resolution);
        _sync = new StoredChoice(this, PreferenceKeys.VSync);
        _rate = new StoredChoice(this, PreferenceKeys.FrameRateCap);
    }

    /// <summary>The sizes on the resolution dropdown, in its order.</summary>
    public IReadOnlyList<ScreenSize> Modes => _modes;

    public void OnDisplayModeChanged(int value)
    {
        if (_fullScreen.Keep(value == 1 ? 1 : 0))
            ApplyScreen(SizeShown(), value == 1);
    }

    public void OnResolutionChanged(int value)
    {
        if ((uint)value >= (uint)_modes.Count || !_size.Keep(_modes[value].Stored))
            return;
        ApplyScreen(_modes[value], Platform.Screen.FullScreen);
    }

    public void OnVSyncChanged(int value)
    {
        if (_sync.Keep(value == 1 ? 1 : 0))
            ApplyVSync(value == 1);
    }

    public void OnFrameRateChanged(int value)
    {
        if (_rate.Keep(value))
            ApplyFrameRate(value);
    }

    protected override void BeforeFirstFrame()
    {
        var screen = Platform.Screen;
        _modes = DisplayModes.For(screen.DisplayWidth, screen.DisplayHeight);
        bool full = _fullScreen.ReadInt() is int f ? f == 1 : screen.FullScreen;
        var size = StoredSize() ?? new ScreenSize(screen.Width, screen.Height);
        if (_fullScreen.IsStored || _size.IsStored)
            ApplyScreen(size, full);
        if (_sync.ReadInt() is int s)
            ApplyVSync(s == 1);
        if (_rate.ReadInt() is int r)
            ApplyFrameRate(r);

        if (Exists(resolution))
        {
            resolution.Options = _modes.ConvertAll(m => m.ToString());
            _size.ShowOn(resolution, NearestMode(size));
            resolution.onValueChanged.AddListener(OnResolutionChanged);
        }
        if (Exists(displayMode))
        {
            _fullScreen.ShowOn(displayMode, full ? 1 : 0);
            displayMode.onValueChanged.AddListener(OnDisplayModeChanged);
        }
        if (Exists(vsync))
        {
            _sync.ShowOn(vsync, Time.VSyncCount > 0 ? 1 : 0);
            vsync.onValueChanged.AddListener(OnVSyncChanged);
        }
        if (Exists(frameRate))
        {
            _rate.ShowOn(frameRate, _rate.ReadInt() is int i && (uint)i < (uint)FrameRates.Length ? i : Array.IndexOf(FrameRates, 60));
            frameRate.onValueChanged.AddListener(OnFrameRateChanged);
        }
    }

    /// <summary>The stored resolution as this display offers it; null when none (or no size) is stored.</summary>
    private ScreenSize? StoredSize()
    {
        if (_size.ReadText() is not { } text)
            return null;
        if (!ScreenSize.TryParse(text, out var size))
        {
            Platform.Log.Warning($"preferences: \"{PreferenceKeys.Resolution}\" is \"{text}\", which is no size like 1920x1080; the window keeps its size");
            return null;
        }
        if (_modes.Contains(size))
            return size;
        var own = _modes[^1];
        Platform.Log.Warning($"preferences: the stored resolution {size} is not offered by this display ({own}); the display's own size is used");
        return own;
    }

    private ScreenSize SizeShown() =>
        Exists(resolution) && (uint)resolution.Value < (uint)_modes.Count
            ? _modes[resolution.Value]
            : new ScreenSize(Platform.Screen.Width, Platform.Screen.Height);

    private int NearestMode(ScreenSize size)
    {
        int best = 0;
        for (int i = 1; i < _modes.Count; i++)
        {
            if (Math.Abs(_modes[i].Area - size.Area) < Math.Abs(_modes[best].Area - size.Area))
                best = i;
        }
        return best;
    }

    private void ApplyScreen(ScreenSize size, bool fullScreen)
    {
        var screen = Platform.Screen;
        if (screen.Width != size.Width || screen.Height != size.Height || screen.FullScreen != fullScreen)
            screen.SetResolution(size.Width, size.Height, fullScreen);
    }

    private void ApplyVSync(bool on) => Time.VSyncCount = on ? 1 : 0;

    /// <summary>The cap of option <paramref name="index"/> for the window and for the pacing of every scene; an index the list lacks leaves the game's own pace.</summary>
    private void ApplyFrameRate(int index)
    {
        if ((uint)index >= (uint)FrameRates.Length)
            return;
        int rate = FrameRates[index];
        Time.PlayerFrameRateCap = rate;
        var pacers = new List<FrameRateManager>();
        Scene.FindComponents(pacers, includeInactive: true);
        foreach (var pacer in pacers)
            pacer.TargetFrameRate = rate;
    }
}
