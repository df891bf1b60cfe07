using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Animators;
using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Ui;

namespace Runtime;

/// <summary>
/// A tile's state and looks (rack, last move, older letter, destroyed), its outline and its moves. The running
/// moves are kept so a newer move, a drag or a reset can stop them.
/// </summary>
public sealed class LetterState : Component
{
    public enum States
    {
        Rack = 0,
        LastFixOnBoard = 1,
        FixOnBoard = 2,
        None = 3,
    }

    public static readonly int SetLastTrigger = AnimatorParameter.Id("SetLast");
    public static readonly int SetRackTrigger = AnimatorParameter.Id("SetRack");
    public static readonly int SetSimpleTrigger = AnimatorParameter.Id("SetSimple");
    public static readonly int SetDestroyTrigger = AnimatorParameter.Id("Destroy");
    public static readonly int SetLowScoreTrigger = AnimatorParameter.Id("LowScore");
    public static readonly int SetBigScoreTrigger = AnimatorParameter.Id("BigScore");

    /// <summary>
    /// Size of a dragged tile against a rack tile. A finger hides a tile, so phones lift it to twice its size;
    /// under a mouse pointer that is needlessly large, and a quarter larger reads as lifted.
    /// </summary>
    public const float DragSizeFactor = 1.25f;

    /// <summary>Opacity of a dragged tile, so the cell under it stays visible.</summary>
    public const float DraggedOpacity = 0.8f;

    public States currentState = States.None;
    public LetterObject? letterObject;
    public Animator? animations;
    public Animator? transformAnimations;
    public LetterFace? outline;
    public RectTransform? container;
    public CanvasGroup? canvasGroup;
    public float sizeTransitionDuration = 0.1f;
    public Vector2 rackSize = new(64);
    [OptionalWire("the tweens under way; none at rest")]
    public Tween? sizeState;
    [OptionalWire("the tweens under way; none at rest")]
    public Tween? positionState;
    [OptionalWire("the tweens under way; none at rest")]
    public Tween? positionXState;
    [OptionalWire("the tweens under way; none at rest")]
    public Tween? positionYState;

    private double shrinkStart = double.NaN;
    private float shrinkDuration;

    private RectTransform Rect => (RectTransform)Node;

    /// <summary>The destroy look's shrink is under way.</summary>
    public bool IsShrinking => !double.IsNaN(shrinkStart);

    public States CurrentState => currentState;

    public void InitState(bool isRack, bool isLast)
    {
        if (isRack)
        {
            ChangeState(States.Rack);
            animations?.SetTrigger(SetRackTrigger);
        }
        else if (isLast)
        {
            ChangeState(States.LastFixOnBoard);
            animations?.SetTrigger(SetLastTrigger);
        }
        else
        {
            ChangeState(States.FixOnBoard);
            animations?.SetTrigger(SetSimpleTrigger);
        }
    }

    public void SetLast(bool bigScore)
    {
        TriggerScoreAnimation(bigScore);
        ChangeState(States.LastFixOnBoard);
        animations?.SetTrigger(SetLastTrigger);
    }

    public void SetSimple()
    {
        ChangeState(States.FixOnBoard);
        animations?.SetTrigger(SetSimpleTrigger);
    }

    public void SetDestroy()
    {
        ChangeState(States.None);
        animations?.SetTrigger(SetDestroyTrigger);
    }

    public void SetBoardOwner(bool isLast, bool bigScore)
    {
        InitState(false, isLast);
        TriggerScoreAnimation(bigScore);
    }

    public void TriggerScoreAnimation(bool bigScore) =>
        transformAnimations?.SetTrigger(bigScore ? SetBigScoreTrigger : SetLowScoreTrigger);

    public void EnableOutline(bool enable)
    {
        if (outline is not null) outline.OutlineVisible = enable;
    }

    public void SetRackSize(Vector2 size) => rackSize = size;

    public void ChangeState(States state) => currentState = state;

    public bool IsDraggable() => currentState == States.Rack;

    /// <summary>The dragged look: at once back to the rack look, or animated to the lifted one at <paramref name="position"/>.</summary>
    public void SetDraggedState(Vector2 position, bool animate)
    {
        var rect = Rect;
        if (!animate)
        {
            rect.SizeDelta = rackSize;
            if (canvasGroup is not null) canvasGroup.Alpha = 1f;
            return;
        }
        var third = sizeTransitionDuration / 3;
        canvasGroup?.FadeTo(DraggedOpacity, third);
        sizeState = rect.SizeTo(rackSize * DragSizeFactor, third);
        positionState = rect.AnchorTo(position, third);
    }

    /// <summary>The pointer moved: it places the tile from now on, and the lift's glide to the press point stops.</summary>
    public void StopLift() => Stop(ref positionState);

    public void SnapToParent(Vector2 position, Vector2 size, bool resetOutline, float duration, bool isRackHover)
    {
        if (resetOutline) EnableOutline(false);
        canvasGroup?.FadeTo(1f, sizeTransitionDuration);
        var rect = Rect;
        positionState = rect.MoveTo(position, duration);
        if (!isRackHover) sizeState = rect.SizeTo(size, duration);
        ValidateParent(duration);
    }

    public void FakeDragToParent(Vector2 position, Vector2 size, float duration, Ease easeX, Ease easeY)
    {
        canvasGroup?.FadeTo(1f, sizeTransitionDuration);
        var rect = Rect;
        positionXState = rect.MoveXTo(position.X, duration, easeX);
        positionYState = rect.MoveYTo(position.Y, duration, easeY);
        sizeState = rect.SizeTo(size, duration, Ease.OutCubic);
        ValidateParent(duration + 0.05f);
    }

    /// <summary>The shuffle's hop: an arc to the new slot with a squash and, when it travels far enough, a full turn.</summary>
    public void ShuffleToNewPosition(Vector2 initPos, Vector2 newPos, float duration, float rotation)
    {
        var rect = Rect;
        var half = duration / 2;
        Tweens.Sequence()
            .Then(rect.MoveXTo(initPos.X + (newPos.X - initPos.X) * 0.5f, half, Ease.InQuad))
            .Then(rect.MoveXTo(newPos.X, half, Ease.OutQuad));
        Tweens.Sequence()
            .Then(rect.MoveYTo(initPos.Y + MathF.Abs(newPos.X - initPos.X) * 0.35f, half, Ease.OutQuad))
            .Then(rect.MoveYTo(newPos.Y, half, Ease.InQuad));
        if (container is { } inner)
        {
            Tweens.Sequence()
                .Then(inner.ScaleYTo(0.8f, duration / 10, Ease.InOutSine))
                .Then(inner.ScaleYTo(1.2f, duration / 5, Ease.InOutSine))
                .Then(inner.ScaleYTo(1.2f, duration * 3.5 / 5, Ease.InOutSine))
                .Then(inner.ScaleYTo(0.8f, duration / 5, Ease.InOutSine))
                .Then(inner.ScaleYTo(1f, duration / 5, Ease.InOutSine));
        }
        Tweens.Sequence()
            .Then(rect.RotateTo(0f, duration / 10, Ease.InOutSine))
            .Then(rect.RotateTo(rotation * 360f, duration * 9 / 10, Ease.InOutSine))
            .Then(rect.RotateTo(0f, 0.01, Ease.InOutSine));
        ValidateParent(duration);
    }

    /// <summary>
    /// Shrinks the inner part to nothing over <paramref name="duration"/>, stepped here each frame rather than by a
    /// tween: a board wave destroys up to 225 tiles and must not allocate for each.
    /// </summary>
    public void BeginShrink(float duration)
    {
        shrinkStart = FrameLoop.Current?.Time.Time ?? 0;
        shrinkDuration = duration;
    }

    public void StopShrink() => shrinkStart = double.NaN;

    protected override void OnUpdate(FrameTime time)
    {
        if (double.IsNaN(shrinkStart) || container is not { } inner) return;
        var t = shrinkDuration <= 0 ? 1f : (float)Math.Clamp((time.Time - shrinkStart) / shrinkDuration, 0, 1);
        inner.LocalScale = new Vector2(1f - Ease.InCubic.Evaluate(t));
        if (t >= 1f) shrinkStart = double.NaN;
    }

    public void StopTransitions()
    {
        Stop(ref positionState);
        Stop(ref positionXState);
        Stop(ref positionYState);
        Stop(ref sizeState);
    }

    /// <summary>
    /// Every move of the tile stops, the kept ones and the shuffle's unkept ones, and its look is back to rest:
    /// a tile taken from the pool must not be moved by animations of its former life.
    /// </summary>
    public void StopAllMoves()
    {
        StopTransitions();
        StopShrink();
        Tweens.KillAll(Node);
        var rect = Rect;
        rect.LocalRotation = 0f;
        if (container is { } inner)
        {
            Tweens.KillAll(inner);
            inner.LocalScale = Vector2.One;
            inner.LocalRotation = 0f;
        }
    }

    /// <summary>After <paramref name="duration"/> seconds of game time the tile tries to settle in its slot.</summary>
    public void ValidateParent(float duration)
    {
        if (letterObject is not { } tile) return;
        ValidateLater(tile, tile.MoveGeneration, duration).Forget();
    }

    public void BeginTransition(string transition) => animations?.SetTrigger(transition);

    private static async Task ValidateLater(LetterObject tile, int generation, float duration)
    {
        await Frames.Delay(duration);
        // A tile reset for reuse in the meantime belongs to a new life: this late validation is not for it.
        if (tile.IsDestroyed || tile.MoveGeneration != generation) return;
        tile.ValidateParent(false);
    }

    private void Stop(ref Tween? tween)
    {
        if (tween is { IsActive: true } running && ReferenceEquals(running.Target, Node)) running.Kill();
        tween = null;
    }
}
