namespace HollowWard.Engine.Audio;

/// <summary>A running voice of a spatial source whose volume and pan follow the listener.</summary>
internal struct SpatialVoice
{
    public AudioSource Source;
    public int Voice;
    public float VolumeScale;
    public double EndsAt;
}
