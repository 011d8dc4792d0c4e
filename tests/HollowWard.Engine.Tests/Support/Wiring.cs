/*
 * Gives scene loading tests a target whose fields cover plain values, references, collections, a
 * nested record and events. Several fields start away from their type's default, such as speed at
 * 1 and idle at 0.5, so a value left unset can be told from one set to zero.
 */
using System.Numerics;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Tests.Support;

/// <summary>A component with one field of each kind a scene file can set.</summary>
public sealed class Wiring : Component
{
    public int count;
    public float speed = 1f;
    public bool flag;
    public string title = "";
    public Vector3 offset;
    public Color tint = Color.White;
    public Mode mode;
    public Recorder? target;
    public SceneObject? other;
    public Transform? place;
    public List<Recorder> many = [];
    public string[] words = [];
    public Settings settings = new();
    public AudioClip? sound;
    public EventList onFire = new();
    public EventList<float> onValue = new();

    /// <summary>
    /// Private, so tests read it through Secret; -1 means nothing has set it.
    /// </summary>
    [Authored]
    private int _secret = -1;

    public int Secret => _secret;

    public enum Mode
    {
        Calm,
        Angry,
    }

    public void Fire() => onFire.Raise();

    public sealed class Settings
    {
        public float idle = 0.5f;
        public float pressed = 1f;
    }
}
