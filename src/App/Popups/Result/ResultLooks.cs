using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Animators;
using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Ui;

namespace Popups.Result;

/// <summary>
/// The animators of the result popup, written in code: an avatar that steps forward while its letters are counted,
/// and the letter tile that is thrown away ("trash") or flies to the side that takes its points ("forP1", "forP2").
/// </summary>
public static class ResultLooks
{
    /// <summary>The result popup's avatar stepped forward, as a share of its size.</summary>
    public const float AvatarOpenScale = 1.14f;

    public static AnimatorController Avatar { get; } = AvatarStepping(AvatarOpenScale);

    /// <summary>The letters' animator; the tiles and their resting places are those of <see cref="LetterTiles"/>.</summary>
    public static AnimatorController Letters { get; } = BuildLetters();

    /// <summary>An avatar that steps forward ("open", to <paramref name="openScale"/>) and back ("close").</summary>
    public static AnimatorController AvatarStepping(float openScale)
    {
        var c = new AnimatorController();
        c.AddState("Idle", a => Step(a, 1f));
        c.AddState("Open", a => Step(a, openScale));
        c.AddAnyStateTransition("Open").OnTrigger("open");
        c.AddAnyStateTransition("Idle").OnTrigger("close");
        return c;
    }

    private static void Step(Animator animator, float scale)
    {
        if (animator.Node is not RectTransform rect) return;
        rect.KillTweens();
        rect.ScaleTo(scale, 0.25).SetEase(Ease.OutCubic).SetTarget(rect);
    }

    private static AnimatorController BuildLetters()
    {
        var c = new AnimatorController().Bool("player", true);
        c.AddState("Idle");
        c.AddState("Trash", a => Trash(a));
        c.AddState("ForP1", a => Fly(a, toPlayer: true));
        c.AddState("ForP2", a => Fly(a, toPlayer: false));
        c.AddAnyStateTransition("Trash").OnTrigger("trash").AllowSelf();
        c.AddAnyStateTransition("ForP1").OnTrigger("forP1").AllowSelf();
        c.AddAnyStateTransition("ForP2").OnTrigger("forP2").AllowSelf();
        return c;
    }

    // The tile pops up over its owner, then drops away as it fades.
    private static void Trash(Animator animator)
    {
        if (animator.Node.GetComponent<LetterTiles>() is not { } tiles) return;
        var player = animator.GetBool("player");
        var (tile, home) = player ? (tiles.playerTile, tiles.playerHome) : (tiles.aiTile, tiles.aiHome);
        if (tile is null || tiles.Group(tile) is not { } group) return;
        Reset(tile, group, home);
        tile.ScaleTo(1.2f, 0.25).SetEase(Ease.OutCubic).SetTarget(tile);
        tile.AnchorTo(home + new Vector2(0, -90), 0.9, Ease.InCubic).SetDelay(0.35).SetTarget(tile);
        group.FadeTo(0, 0.5).SetDelay(0.75).SetTarget(tile);
    }

    // The tile leaves the side that held it for the side that takes its points.
    private static void Fly(Animator animator, bool toPlayer)
    {
        if (animator.Node.GetComponent<LetterTiles>() is not { } tiles) return;
        var (tile, from, to) = toPlayer ? (tiles.aiTile, tiles.aiHome, tiles.playerHome) : (tiles.playerTile, tiles.playerHome, tiles.aiHome);
        if (tile is null || tiles.Group(tile) is not { } group) return;
        Reset(tile, group, from);
        tile.ScaleTo(1.15f, 0.2).SetEase(Ease.OutCubic).SetTarget(tile);
        tile.AnchorTo(to, 0.7, Ease.InOutCubic).SetDelay(0.2).SetTarget(tile);
        group.FadeTo(0, 0.25).SetDelay(0.85).SetTarget(tile);
    }

    private static void Reset(RectTransform tile, CanvasGroup group, Vector2 home)
    {
        tile.KillTweens();
        tile.AnchoredPosition = home;
        tile.LocalScale = new Vector2(0.6f);
        group.Alpha = 1;
    }
}
