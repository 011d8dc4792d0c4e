using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;

namespace HollowWard.Game.Threats;

/// <summary>
/// Keeps a box collider in step with a fire alarm: off while the alarm is pushed, on while it is
/// ready (the alarm's push button cannot be aimed at while it is locked). The alarm is the one a
/// level names in the field "alarm", or else the one on this object or above it; every frame both
/// checks run. Without an alarm the collider keeps its editor state.
/// </summary>
[NeedsComponents(typeof(BoxCollider))]
public sealed class alarmCollider : Component
{
    [Authored]
    private fireAlarmSystem? alarm = null;
    private BoxCollider? box;

    protected override void BeforeFirstFrame()
    {
        if (!Exists(alarm))
            alarm = FindInParents<fireAlarmSystem>();
        box = Get<BoxCollider>();
    }

    protected override void EveryFrame()
    {
        disableIfPushed();
        enableIfNotPushed();
    }

    private void disableIfPushed()
    {
        if (Exists(alarm) && alarm.isPushed && Exists(box))
            box.Enabled = false;
    }

    private void enableIfNotPushed()
    {
        if (Exists(alarm) && !alarm.isPushed && Exists(box))
            box.Enabled = true;
    }
}
