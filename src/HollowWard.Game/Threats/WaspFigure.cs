using System.Numerics;
using HollowWard.Engine.Animation;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Game.Core;

namespace HollowWard.Game.Threats;

/// <summary>
/// The wasp's body, built from primitives when the wasp first appears (a striped abdomen with its
/// sting, a thorax, a head with dark eyes that only catch a faint glint, mandibles and feelers, six
/// jointed legs and four see-through wings), and moved every frame from the "waspState" of its animation state machine:
/// idle it bobs slowly with a lazy wing beat; chasing it rears a little with its abdomen slung low, its wings blur and its buzz
/// rises; stinging it rears, curls its abdomen under and jabs forward, and the sting sound plays once.
/// Its idle hum sounds only while it is idle: a wasp is heard at rest before it wakes, and the chase
/// buzz takes over once it does. Motion runs on game time, so a pause freezes it.
/// </summary>
[NeedsComponents(typeof(AnimationStateMachine))]
public sealed class WaspFigure : Component
{
    private static readonly Color Chitin = new(0.06f, 0.045f, 0.03f);
    private static readonly Color Amber = new(0.86f, 0.58f, 0.07f);
    private static readonly Color Face = new(0.78f, 0.46f, 0.06f);
    private static readonly Color Leg = new(0.42f, 0.26f, 0.05f);
    private static readonly Color Eye = new(0.035f, 0.03f, 0.025f);

    // A wet glint on each eye: enough to find the face in the dark, too little to light it.
    private static readonly Color Glint = new(0.5f, 0.47f, 0.42f);
    private static readonly Color GlintGlow = new(0.22f, 0.2f, 0.17f);
    private static readonly Color Wing = new(0.86f, 0.83f, 0.72f, 0.42f);
    private static readonly Color Sting = new(0.2f, 0.07f, 0.04f);

    // A faint sheen on the amber parts, so the stripes and the face read in a dark corridor.
    private static readonly Color AmberSheen = new(0.12f, 0.07f, 0.01f);

    // Per state (idle, chase, sting): wing beats a second, wing swing, bob height and rate, body pitch, abdomen curl.
    private static readonly float[] WingRate = [9f, 15f, 19f];
    private static readonly float[] WingSwing = [32f, 46f, 52f];
    private static readonly float[] BobHeight = [0.16f, 0.07f, 0.03f];
    private static readonly float[] BobRate = [0.55f, 1.7f, 2.6f];
    private static readonly float[] BodyPitch = [0f, -8f, -22f];
    private static readonly float[] AbdomenCurl = [-14f, -26f, -78f];
    private static readonly float[] BuzzPitch = [0.95f, 1.12f, 1.32f];

    /// <summary>Size of the whole figure (1: about two units from head to sting).</summary>
    public float size = 1f;

    /// <summary>The buzz whose pitch follows the state; optional.</summary>
    public AudioSource? buzz;

    /// <summary>The quiet hum of the wasp at rest, enabled only while idle (it plays as it is enabled); optional.</summary>
    public AudioSource? hum;

    /// <summary>Where the sting sound plays from; optional.</summary>
    public AudioSource? voice;

    public AudioClip? stingSound;

    private AnimationStateMachine? _anim;
    private Transform? _figure;
    private Transform? _head;
    private Transform? _abdomen;
    private readonly Transform?[] _wings = new Transform?[4];
    private readonly Transform?[] _legs = new Transform?[6];
    private readonly Transform?[] _feelers = new Transform?[2];
    private float _wingPhase;
    private float _bobPhase;
    private float _jabPhase;
    private float _time;
    private float _wingRate = WingRate[0];
    private float _wingSwing = WingSwing[0];
    private float _bobHeight = BobHeight[0];
    private float _bobRate = BobRate[0];
    private float _pitch;
    private float _curl = AbdomenCurl[0];
    private float _sting;
    private bool _stung;

    /// <summary>The state the figure shows: 0 idle, 1 chasing, 2 stinging.</summary>
    public int ShownState { get; private set; }

    /// <summary>The wings' current angle from level, degrees (for tests and tools).</summary>
    public float WingAngle { get; private set; }

    /// <summary>The body's current height above the wasp's own position.</summary>
    public float Bob => _figure?.LocalPosition.Y ?? 0f;

    protected override void WhenCreated() => Build();

    protected override void BeforeFirstFrame() => _anim = Get<AnimationStateMachine>();

    protected override void EveryFrame()
    {
        float dt = Time.FrameTime;
        int state = Exists(_anim) ? Math.Clamp(_anim.GetInt(AnimationParameters.WaspState), 0, 2) : 0;
        ShownState = state;
        if (state == (int)WaspState.Stinging && !_stung)
        {
            _stung = true;
            if (Exists(voice))
                voice.PlayOnce(stingSound);
        }

        // Settle toward the state's motion rather than jump to it.
        float k = 1f - MathF.Exp(-dt * 7f);
        _wingRate += (WingRate[state] - _wingRate) * k;
        _wingSwing += (WingSwing[state] - _wingSwing) * k;
        _bobHeight += (BobHeight[state] - _bobHeight) * k;
        _bobRate += (BobRate[state] - _bobRate) * k;
        _pitch += (BodyPitch[state] - _pitch) * k;
        _curl += (AbdomenCurl[state] - _curl) * (1f - MathF.Exp(-dt * (state == 2 ? 14f : 5f)));
        _sting += ((state == 2 ? 1f : 0f) - _sting) * k;

        _time += dt;
        _wingPhase = Wrap(_wingPhase + dt * _wingRate * MathF.Tau);
        _bobPhase = Wrap(_bobPhase + dt * _bobRate * MathF.Tau);
        _jabPhase = Wrap(_jabPhase + dt * 3.2f * MathF.Tau);

        float bob = MathF.Sin(_bobPhase) * _bobHeight;
        float sway = MathF.Sin(_bobPhase * 0.5f + 1.3f) * _bobHeight * 0.6f;
        float jab = _sting * MathF.Max(0f, MathF.Sin(_jabPhase)) * 0.45f;
        _figure!.LocalPosition = new Vector3(sway, bob, jab);
        _figure.LocalRotation = Rotations.FromEuler(_pitch + MathF.Cos(_bobPhase) * 4f, 0f, MathF.Sin(_bobPhase * 0.5f) * 5f);
        _abdomen!.LocalRotation = Rotations.FromEuler(_curl - jab * 25f, MathF.Sin(_time * 1.7f) * 4f, 0f);
        _head!.LocalRotation = Rotations.FromEuler(MathF.Sin(_time * 2.3f) * 3f - _sting * 10f, MathF.Sin(_time * 0.9f) * 9f * (1f - _sting), 0f);

        WingAngle = 12f + MathF.Sin(_wingPhase) * _wingSwing;
        for (int i = 0; i < 4; i++)
        {
            float side = (i & 1) == 0 ? 1f : -1f;
            // The hind wings beat a little behind the fore wings.
            float a = i < 2 ? WingAngle : 12f + MathF.Sin(_wingPhase - 0.6f) * _wingSwing;
            _wings[i]!.LocalRotation = Rotations.FromEuler(0f, side * 28f, side * a);
        }
        for (int i = 0; i < 6; i++)
        {
            float side = (i & 1) == 0 ? 1f : -1f;
            int pair = i / 2;
            float swing = MathF.Sin(_time * 2.1f + pair * 1.1f) * 6f + _pitch * 0.8f;
            _legs[i]!.LocalRotation = Rotations.FromEuler(-20f + pair * 22f + swing - _sting * 30f, 0f, side * (28f + pair * 6f));
        }
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? 1f : -1f;
            _feelers[i]!.LocalRotation = Rotations.FromEuler(-55f + MathF.Sin(_time * 3.1f + i) * 8f, side * 28f, side * -10f);
        }
        if (Exists(hum) && hum.Enabled != (state == (int)WaspState.Idle))
            hum.Enabled = state == (int)WaspState.Idle;
        if (Exists(buzz))
            buzz.Pitch = BuzzPitch[0] + (BuzzPitch[state] - BuzzPitch[0]) * MathF.Min(1f, _wingRate / WingRate[state]);
    }

    private static float Wrap(float phase) => phase > MathF.Tau ? phase - MathF.Tau : phase;

    private void Build()
    {
        var root = Part("figure", Transform, Vector3.Zero);
        root.LocalScale = new Vector3(size);
        _figure = root;

        // Thorax, with an amber mark on its back.
        Shape("thorax", root, PrimitiveShape.Sphere, new(0, 0, 0), new(0.5f, 0.46f, 0.6f), Chitin);
        Shape("scutum", root, PrimitiveShape.Sphere, new(0, 0.19f, 0.04f), new(0.3f, 0.12f, 0.36f), Amber, AmberSheen);
        Shape("waist", root, PrimitiveShape.Sphere, new(0, -0.05f, -0.36f), new(0.15f, 0.15f, 0.2f), Chitin);

        var head = Part("head", root, new Vector3(0, 0.05f, 0.34f));
        _head = head;
        Shape("skull", head, PrimitiveShape.Sphere, new(0, 0, 0.1f), new(0.46f, 0.42f, 0.34f), Face, AmberSheen);
        Shape("brow", head, PrimitiveShape.Sphere, new(0, 0.08f, 0.2f), new(0.22f, 0.14f, 0.14f), Chitin);
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? 1f : -1f;
            Shape("eye", head, PrimitiveShape.Sphere, new(side * 0.18f, 0.04f, 0.13f), new(0.15f, 0.3f, 0.21f), Eye, default,
                new Vector3(0, side * 18f, 0));
            Shape("glint", head, PrimitiveShape.Sphere, new(side * 0.22f, 0.1f, 0.21f), new(0.035f, 0.05f, 0.035f), Glint, GlintGlow);
            // Mandibles hang under the face like fangs, their tips turned in.
            Shape("mandible", head, PrimitiveShape.Capsule, new(side * 0.08f, -0.2f, 0.2f), new(0.06f, 0.12f, 0.06f), Chitin, default,
                new Vector3(18f, 0, side * -22f));
            var feeler = Part("feeler", head, new Vector3(side * 0.08f, 0.13f, 0.22f));
            _feelers[i] = feeler;
            Shape("stalk", feeler, PrimitiveShape.Cylinder, new(0, 0.12f, 0), new(0.025f, 0.12f, 0.025f), Chitin);
            // Elbowed, as a wasp's are: the long outer part bends forward and down from the tip of the stalk.
            var elbow = Part("elbow", feeler, new Vector3(0, 0.24f, 0));
            elbow.LocalEulerAngles = new Vector3(30f, 0, side * -16f);
            Shape("whip", elbow, PrimitiveShape.Cylinder, new(0, 0.22f, 0), new(0.022f, 0.22f, 0.022f), Chitin);
        }

        // The abdomen hangs from the waist: a dark core ringed with amber bands, and the sting at its tip.
        var abdomen = Part("abdomen", root, new Vector3(0, -0.05f, -0.42f));
        _abdomen = abdomen;
        Shape("core", abdomen, PrimitiveShape.Sphere, new(0, 0, -0.45f), new(0.56f, 0.5f, 0.95f), Chitin);
        ReadOnlySpan<float> bandZ = [-0.2f, -0.42f, -0.64f, -0.84f];
        ReadOnlySpan<float> bandWidth = [0.5f, 0.59f, 0.54f, 0.35f];
        for (int i = 0; i < bandZ.Length; i++)
            Shape("band", abdomen, PrimitiveShape.Sphere, new(0, 0.005f, bandZ[i]), new(bandWidth[i], bandWidth[i] * 0.9f, 0.15f), Amber, AmberSheen);
        Shape("sting", abdomen, PrimitiveShape.Cylinder, new(0, -0.02f, -1.02f), new(0.035f, 0.12f, 0.035f), Sting, default, new Vector3(90f, 0, 0));
        Shape("barb", abdomen, PrimitiveShape.Sphere, new(0, -0.02f, -0.9f), new(0.09f, 0.09f, 0.1f), Sting);

        for (int i = 0; i < 6; i++)
        {
            float side = (i & 1) == 0 ? 1f : -1f;
            int pair = i / 2;
            var leg = Part("leg", root, new Vector3(side * 0.12f, -0.16f, 0.16f - pair * 0.16f));
            _legs[i] = leg;
            float femur = 0.2f + pair * 0.03f;
            Shape("femur", leg, PrimitiveShape.Capsule, new(0, -femur, 0), new(0.045f, femur, 0.045f), Chitin);
            // The shin bends back from the knee (the hind legs most), and hangs in amber.
            var knee = Part("knee", leg, new Vector3(0, -femur * 2f, 0));
            knee.LocalEulerAngles = new Vector3(28f + pair * 14f, 0, side * -22f);
            float shin = 0.22f + pair * 0.05f;
            Shape("shin", knee, PrimitiveShape.Capsule, new(0, -shin, 0), new(0.035f, shin, 0.035f), Leg);
        }

        for (int i = 0; i < 4; i++)
        {
            float side = (i & 1) == 0 ? 1f : -1f;
            bool fore = i < 2;
            var wing = Part("wing", root, new Vector3(side * 0.11f, 0.2f, fore ? 0.08f : -0.06f));
            _wings[i] = wing;
            float length = fore ? 0.95f : 0.65f;
            Shape("membrane", wing, PrimitiveShape.Sphere, new(side * length * 0.5f, 0, -0.05f), new(length, 0.02f, fore ? 0.3f : 0.22f), Wing);
        }
    }

    private Transform Part(string name, Transform parent, Vector3 at)
    {
        var o = Scene.CreateObject(name, parent);
        o.Layer = SceneObject.Layer;
        o.Transform.LocalPosition = at;
        return o.Transform;
    }

    private void Shape(string name, Transform parent, PrimitiveShape shape, Vector3 at, Vector3 scale, Color color, Color glow = default, Vector3 euler = default)
    {
        var t = Part(name, parent, at);
        t.LocalScale = scale;
        t.LocalEulerAngles = euler;
        t.SceneObject.Add<PrimitiveRenderer>(r =>
        {
            r.Shape = shape;
            r.Color = color;
            r.Emission = glow;
            r.AddCollider = false;
        });
    }
}
