using System.Numerics;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;

namespace HerdPush.Screens;

/// <summary>
/// The tutorial's pointing hand; its finger taps by turning about its pivot. Pinned to a button, it hides while
/// something else (an open panel) lies over that button, so it never points through a panel at what the panel hides.
/// </summary>
public sealed class GuideItemControl : Component
{
    private static readonly Vector3 Pressed = new(0, 0, 45);

    public SceneNode? FingerImg;

    /// <summary>The running tap loop, or none.</summary>
    public TweenChain? FingerLoopAnim;

    /// <summary>The button the hand points at, or none while it demonstrates something else.</summary>
    public SceneNode? Target { get; private set; }

    /// <summary>Whether the finger is hidden because something covers <see cref="Target"/>.</summary>
    public bool IsHiddenByCover => Target != null && FingerImg is { ActiveSelf: false };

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

    /// <summary>
    /// Puts the fingertip at <paramref name="target"/>'s position plus <paramref name="offset"/> and watches the
    /// target: while a hit on its centre lands on something that is not the target, the finger hides.
    /// </summary>
    public void PointAt(SceneNode target, Vector2 offset)
    {
        Target = target;
        var p = target.Position;
        Node.Position = new Vector3(p.X + offset.X, p.Y + offset.Y, 0);
        RefreshCover();
    }

    /// <summary>Lets go of the pinned button and shows the finger again, for a demonstration elsewhere.</summary>
    public void Unpin()
    {
        Target = null;
        (FingerImg ?? Node.FindChild("FingerImg"))?.SetActive(true);
    }

    public void FingerDown() => Node.Require("FingerImg").TweenLocalRotate(Pressed, 0.5f);

    public void FingerUp() => Node.Require("FingerImg").TweenLocalRotate(Vector3.Zero, 0.5f);

    protected override void LateUpdate() => RefreshCover();

    private void RefreshCover()
    {
        if (Target == null)
        {
            return;
        }
        FingerImg ??= Node.Require("FingerImg");
        var covered = Target.ActiveInHierarchy && IsCovered(Target);
        if (FingerImg.ActiveSelf == covered)
        {
            FingerImg.SetActive(!covered);
        }
    }

    /// <summary>What a press on the target's centre would hit, if that is neither the target nor a part of it.</summary>
    private static bool IsCovered(SceneNode target)
    {
        if (!Engine.HasCurrent || Engine.Current.Input is not EventSystem events)
        {
            return false;
        }
        var p = target.Position;
        var hit = events.Raycast(new Vector2(p.X, p.Y));
        if (hit == null)
        {
            return false;
        }
        for (var n = hit; n != null; n = n.Parent)
        {
            if (n == target)
            {
                return false;
            }
        }
        return true;
    }
}
