/*
 * Plays a tile's score pulse by setting a flag and then a trigger on its animator, or does nothing
 * without one.
 */
using Orvane.Platform.Animation.Animators;
using Orvane.Platform.Scenes;

namespace Runtime;

/// <summary>The score pulse of a tile, bound to authored events.</summary>
public sealed class LetterScoreUpAnimation : Component
{
    public static readonly int PlayerBool = AnimatorParameter.Id("Player");
    public static readonly int SetScoreUpTrigger = AnimatorParameter.Id("ScoreUp");

    public Animator? animator;

    public void PlayAnimation(bool isPlayer)
    {
        if (animator is null) return;
        // Set before the trigger, so the transition already sees the right flag.
        animator.SetBool(PlayerBool, isPlayer);
        animator.SetTrigger(SetScoreUpTrigger);
    }
}
