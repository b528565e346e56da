using System.Numerics;
using HerdPush.Platform.Scene;

namespace HerdPush.Screens;

/// <summary>
/// Keeps an animal figure alive while it is shown: the body breathes, the head bobs, the ears sway and the eyes blink.
/// Everything is derived from one clock so a figure never drifts, and nothing is allocated per frame.
/// </summary>
public sealed class AnimalFigureIdle : Component
{
    private const float BreathPeriod = 2.4f;
    private const float BobPeriod = 1.2f;
    private const float BlinkEvery = 3.2f;
    private const float BlinkLength = 0.14f;

    private SceneNode? _body;
    private SceneNode? _head;
    private SceneNode? _earL;
    private SceneNode? _earR;
    private SceneNode? _eyeL;
    private SceneNode? _eyeR;
    private SceneNode? _eyeClosedL;
    private SceneNode? _eyeClosedR;
    private SceneNode? _accessory;
    private Vector3 _headBase;
    private Vector3 _accessoryBase;
    private Vector3 _earLBase;
    private Vector3 _earRBase;
    private float _clock;
    private bool _blinking;
    private readonly float[] _eyeBaseY = new float[4];

    /// <summary>Seconds into the cycle at start, so figures side by side do not move in lockstep.</summary>
    public float Phase { get; set; }

    protected override void Start()
    {
        _body = Node.FindChild("Body");
        _head = Node.FindChild("Head");
        _earL = Node.FindChild("EarL");
        _earR = Node.FindChild("EarR");
        _eyeL = Node.FindChild("EyeL");
        _eyeR = Node.FindChild("EyeR");
        _eyeClosedL = Node.FindChild("EyeClosedL");
        _eyeClosedR = Node.FindChild("EyeClosedR");
        _accessory = Node.FindChild(FigureSkin.AccessoryNode);
        _accessoryBase = _accessory?.LocalPosition ?? Vector3.Zero;
        _headBase = _head?.LocalPosition ?? Vector3.Zero;
        _earLBase = _earL?.LocalPosition ?? Vector3.Zero;
        _earRBase = _earR?.LocalPosition ?? Vector3.Zero;
        _eyeBaseY[0] = _eyeL?.LocalPosition.Y ?? 0;
        _eyeBaseY[1] = _eyeR?.LocalPosition.Y ?? 0;
        _eyeBaseY[2] = _eyeClosedL?.LocalPosition.Y ?? 0;
        _eyeBaseY[3] = _eyeClosedR?.LocalPosition.Y ?? 0;
        _clock = Phase;
    }

    protected override void Update()
    {
        _clock += GameTime.DeltaTime;
        var breath = MathF.Sin(_clock * (2 * MathF.PI / BreathPeriod));
        if (_body != null)
        {
            _body.LocalScale = new Vector3(1f - (0.015f * breath), 1f + (0.03f * breath), 1f);
        }
        var bob = MathF.Abs(MathF.Sin(_clock * (MathF.PI / BobPeriod))) * 5f;
        if (_head != null)
        {
            _head.LocalPosition = _headBase + new Vector3(0, bob, 0);
        }
        if (_accessory != null)
        {
            // A hat or glasses sits on the head, so it bobs with it.
            _accessory.LocalPosition = _accessoryBase + new Vector3(0, bob, 0);
        }
        var sway = MathF.Sin(_clock * (2 * MathF.PI / BobPeriod)) * 6f;
        if (_earL != null)
        {
            _earL.LocalPosition = _earLBase + new Vector3(0, bob, 0);
            _earL.LocalEulerAngles = new Vector3(0, 0, sway);
        }
        if (_earR != null)
        {
            _earR.LocalPosition = _earRBase + new Vector3(0, bob, 0);
            _earR.LocalEulerAngles = new Vector3(0, 0, -sway);
        }
        var blink = _clock % BlinkEvery > BlinkEvery - BlinkLength;
        if (blink != _blinking)
        {
            _blinking = blink;
            _eyeL?.SetActive(!blink);
            _eyeR?.SetActive(!blink);
            _eyeClosedL?.SetActive(blink);
            _eyeClosedR?.SetActive(blink);
        }
        MoveEyes(bob);
    }

    private void MoveEyes(float bob)
    {
        // Eyes ride on the head's bob from the rest height the template gave them.
        Follow(_eyeL, _eyeBaseY[0], bob);
        Follow(_eyeR, _eyeBaseY[1], bob);
        Follow(_eyeClosedL, _eyeBaseY[2], bob);
        Follow(_eyeClosedR, _eyeBaseY[3], bob);
    }

    private static void Follow(SceneNode? eye, float baseY, float bob)
    {
        if (eye != null)
        {
            eye.LocalPosition = eye.LocalPosition with { Y = baseY + bob };
        }
    }
}
