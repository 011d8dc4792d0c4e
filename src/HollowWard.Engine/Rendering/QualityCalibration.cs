using HollowWard.Engine.Preferences;
using HollowWard.Engine.Services;

namespace HollowWard.Engine.Rendering;

/// <summary>
/// Picks the quality level on a first start, by measuring. The game asks for it (<see cref="Begin"/>)
/// when the player has chosen no level: a level picked before is then taken from the preference
/// store under <see cref="PreferenceKey"/>; with none stored the engine starts on the lowest level,
/// so the menu answers at once, and steps up a level at a time while the frames hold
/// <see cref="TargetFrameRate"/>. A level holds when the median of <see cref="MeasuredFrames"/>
/// frames (after <see cref="SettlingFrames"/> that settle the change) takes no more than a frame of
/// that rate; one frame slower than two frames of it fails the level at once, so a level that is far
/// too slow shows for a handful of frames only. The highest level that held is kept and stored.
/// <para>
/// What a frame costs is the real time from its start until its picture is drawn, without the frame
/// pacing's wait. A player's choice (<see cref="Stop"/>) ends the measuring and rules from
/// then on. Runs on a fixed step, or without a window, do not measure (<see cref="Measures"/>): they
/// take a level picked before, or keep the one they are given.
/// </para>
/// </summary>
public sealed class QualityCalibration
{
    /// <summary>The engine's own key for the level it picked: the player's choice is kept elsewhere, by the game.</summary>
    public const string PreferenceKey = "measuredGraphicsLevel";

    public const int SettlingFrames = 3;

    public const int MeasuredFrames = 12;

    private readonly GraphicsQuality _quality;
    private readonly PreferenceStore _store;
    private readonly IEngineLog _log;
    private readonly double[] _samples = new double[MeasuredFrames];
    private int _settling;
    private int _count;
    private object? _scene;

    internal QualityCalibration(GraphicsQuality quality, PreferenceStore store, IEngineLog log, bool measures)
    {
        _quality = quality;
        _store = store;
        _log = log;
        Measures = measures;
    }

    /// <summary>Whether this run measures its frames (a window on real time).</summary>
    public bool Measures { get; }

    /// <summary>The frame rate a level must hold to be kept.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public QualityCalibrationState State { get; private set; }

    /// <summary>The level picked (by measuring now or on an earlier start); -1 while none is.</summary>
    public int PickedLevel { get; private set; } = -1;

    /// <summary>Raised once a level is picked by measuring, with that level.</summary>
    public event Action<int>? Picked;

    /// <summary>
    /// The player has chosen no level: applies the one picked before (in any run, so a replay or a
    /// screenshot looks as the game does on this machine), or starts measuring. False when there is
    /// none and this run does not measure: nothing changes.
    /// </summary>
    public bool Begin()
    {
        if (State == QualityCalibrationState.Stopped)
            return false;
        if (State != QualityCalibrationState.Idle)
            return true;
        if (_store.Contains(PreferenceKey))
        {
            PickedLevel = Math.Clamp(_store.ReadInt(PreferenceKey, 0), 0, _quality.Highest);
            _quality.Level = PickedLevel;
            State = QualityCalibrationState.Done;
            return true;
        }
        if (!Measures)
            return false;
        State = QualityCalibrationState.Measuring;
        Try(0);
        return true;
    }

    /// <summary>A level is chosen otherwise (by the player, or a benchmark): measuring stops, and that level stands.</summary>
    public void Stop()
    {
        if (State is QualityCalibrationState.Idle or QualityCalibrationState.Measuring)
            State = QualityCalibrationState.Stopped;
    }

    /// <summary>The engine's note of one frame: the real seconds from its start until its picture was drawn, in <paramref name="scene"/>.</summary>
    internal void NoteFrame(double seconds, object scene)
    {
        if (State != QualityCalibrationState.Measuring)
            return;
        if (!ReferenceEquals(scene, _scene))
        {
            // A scene's first frames load and merge its geometry; they say nothing of the level.
            _scene = scene;
            _settling = 0;
            _count = 0;
        }
        if (_settling < SettlingFrames)
        {
            _settling++;
            return;
        }
        double budget = 1.0 / Math.Max(1, TargetFrameRate);
        if (seconds > 2 * budget)
        {
            Finish(_quality.Level - 1);
            return;
        }
        _samples[_count++] = seconds;
        if (_count < MeasuredFrames)
            return;
        Array.Sort(_samples);
        if (_samples[MeasuredFrames / 2] > budget)
            Finish(_quality.Level - 1);
        else if (_quality.Level >= _quality.Highest)
            Finish(_quality.Level);
        else
            Try(_quality.Level + 1);
    }

    private void Try(int level)
    {
        _quality.Level = level;
        _settling = 0;
        _count = 0;
    }

    private void Finish(int level)
    {
        PickedLevel = Math.Clamp(level, 0, _quality.Highest);
        _quality.Level = PickedLevel;
        State = QualityCalibrationState.Done;
        _log.Info($"graphics quality {_quality.LevelName} picked from this machine's frame times (aiming at {TargetFrameRate} fps); kept for the next starts");
        _store.WriteInt(PreferenceKey, PickedLevel);
        _store.Save();
        Picked?.Invoke(PickedLevel);
    }
}
