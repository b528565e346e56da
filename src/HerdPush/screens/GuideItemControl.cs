using System.Numerics;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;

namespace HerdPush.Screens;

/// <summary>The tutorial's pointing hand; its finger taps by turning about its pivot.</summary>
public sealed class GuideItemControl : Component
{
    private static readonly Vector3 Pressed = new(0, 0, 45);

    public SceneNode? FingerImg;

    /// <summary>The running tap loop, or none.</summary>
    public TweenChain? FingerLoopAnim;

    public void StartFingerLoopAnim()
    {
        FingerImg = Node.Require("FingerImg");
        if (FingerLoopAnim != null)
        {
            return;
        }
        var finger = FingerImg;
        FingerLoopAnim = NodeTweens.Chain(finger)
            .Append(finger.TweenLocalRotate(Pressed, 0.5f))
            .Append(finger.TweenLocalRotate(Vector3.Zero, 0.5f))
            .Repeat(-1);
    }

    /// <summary>Stops the tap loop where it stands and straightens the finger; the hand stays where it is.</summary>
    public void StopFingerLoopAnim()
    {
        if (FingerLoopAnim == null)
        {
            return;
        }
        FingerLoopAnim.Kill();
        FingerLoopAnim = null;
        if (FingerImg != null)
        {
            FingerImg.LocalEulerAngles = Vector3.Zero;
        }
    }

    public void FingerDown() => Node.Require("FingerImg").TweenLocalRotate(Pressed, 0.5f);

    public void FingerUp() => Node.Require("FingerImg").TweenLocalRotate(Vector3.Zero, 0.5f);
}
