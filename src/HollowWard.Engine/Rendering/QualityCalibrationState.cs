namespace HollowWard.Engine.Rendering;

/// <summary>Where the <see cref="QualityCalibration"/> stands.</summary>
public enum QualityCalibrationState
{
    /// <summary>Not asked for yet.</summary>
    Idle,

    /// <summary>Trying the levels one after another.</summary>
    Measuring,

    /// <summary>A level is picked, now or on an earlier start.</summary>
    Done,

    /// <summary>A level was chosen otherwise (the player's); nothing is measured in this run.</summary>
    Stopped,
}
