using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Tweens;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;

namespace MergeIdle.Game.Tutorial;

/// <summary>
/// The merge step's hand, over and over: it appears small over the first platform on the board, grows, slides to
/// the second and shrinks away, then starts again from where the two platforms show now, so it follows them as
/// the camera moves. With fewer than two platforms it stays where it is and the loop ends.
/// </summary>
internal sealed class MergeHandLoop
{
    public const float StartScale = 0.5f;
    public const float ShownScale = 0.8f;
    public const float GrowSeconds = 0.4f;
    public const float SlideSeconds = 0.6f;
    public const float ShrinkSeconds = 0.3f;

    private readonly UiRect hand;
    private readonly WorkerManager workers;
    private readonly Action nextPass;
    private readonly Action shrink;

    public MergeHandLoop(UiRect hand, WorkerManager workers)
    {
        this.hand = hand;
        this.workers = workers;
        nextPass = Pass;
        shrink = Shrink;
    }

    private TweenRunner Tweens => hand.Runtime.Tweens;

    /// <summary>
    /// Starts the first pass in the next frame: by then the camera has taken its place, also when the step opens in
    /// the first frame of a launch, before the camera has been placed at all.
    /// </summary>
    public void Start() => Tweens.DelayedCall(0f, nextPass);

    /// <summary>Stops the hand where it is; no further pass starts.</summary>
    public void Stop()
    {
        Tweens.Kill(nextPass);
        Tweens.Kill(hand.Transform);
        Tweens.Kill(hand);
    }

    private void Pass()
    {
        var platforms = workers.GetEnviromentBases();
        var camera = RenderWorld.Of(hand.Runtime).MainCamera;
        var canvas = hand.GameObject.GetComponentInParent<Canvas>();
        if (platforms.Count < 2 || camera is null || canvas is null)
        {
            return;
        }

        hand.Transform.LocalScale = new Vector3(StartScale);
        hand.AnchoredPosition = OnCanvas(canvas, camera, platforms[0]);
        Tweens.Scale(hand.Transform, ShownScale, GrowSeconds);
        Tweens.Move(hand, OnCanvas(canvas, camera, platforms[1]), SlideSeconds).SetDelay(GrowSeconds).OnComplete(shrink);
    }

    private void Shrink() => Tweens.Scale(hand.Transform, 0f, ShrinkSeconds).OnComplete(nextPass);

    private static Vector2 OnCanvas(Canvas canvas, Camera camera, EnvironmentBase platform)
    {
        var screen = camera.WorldToScreenPoint(platform.Transform.Position);
        return canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }
}
