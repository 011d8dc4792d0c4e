namespace HollowWard.Engine.Physics;

/// <summary>An entry that knows its place in its registry's list, so that leaving takes constant time.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}
