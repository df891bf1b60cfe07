using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Animators;
using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Ui;

namespace Runtime.Look;

/// <summary>
/// The tile's looks as state machines: the body colour and lift of each state, the appear pop of a dealt tile,
/// the shrink of a destroyed one, and the score pulses. One controller serves every tile.
/// </summary>
public static class TileLooks
{
    /// <summary>Seconds of the pop of a tile dealt to a rack.</summary>
    public const float AppearDuration = 0.18f;

    /// <summary>Seconds of the shrink and fade of a destroyed tile (the screens wait their own, longer, destroy duration).</summary>
    public const float DestroyDuration = 0.2f;

    public const float PulseDuration = 0.3f;

    public static AnimatorController Looks { get; } = BuildLooks();

    public static AnimatorController Pulses { get; } = BuildPulses();

    private static AnimatorController BuildLooks()
    {
        var c = new AnimatorController();
        c.AddState("Idle");
        c.AddState("Rack", a => Show(a, TileColors.RackBody, 0.08f, appear: true));
        c.AddState("Last", a => Show(a, TileColors.LastBody, 0.05f, appear: false));
        c.AddState("Simple", a => Show(a, TileColors.FixedBody, 0.03f, appear: false));
        c.AddState("Destroyed", Destroy);
        c.AddAnyStateTransition("Rack").OnTrigger("SetRack").AllowSelf();
        c.AddAnyStateTransition("Last").OnTrigger("SetLast").AllowSelf();
        c.AddAnyStateTransition("Simple").OnTrigger("SetSimple").AllowSelf();
        c.AddAnyStateTransition("Destroyed").OnTrigger("Destroy").AllowSelf();
        return c;
    }

    private static AnimatorController BuildPulses()
    {
        var c = new AnimatorController();
        c.AddState("Idle");
        c.AddState("Low", a => Pulse(a, 1.15f));
        c.AddState("Big", a => Pulse(a, 1.35f));
        c.AddAnyStateTransition("Low").OnTrigger("LowScore").AllowSelf();
        c.AddAnyStateTransition("Big").OnTrigger("BigScore").AllowSelf();
        c.AddAnyStateTransition("Low").OnTrigger("ScoreUp").AllowSelf();
        return c;
    }

    private static void Show(Animator animator, Orvane.Platform.Devices.Color32 body, float lift, bool appear)
    {
        if (animator.Node.GetComponent<LetterState>() is not { outline: { } face, container: { } inner } state) return;
        state.StopShrink();
        face.BodyColor = body;
        face.Lift = lift;
        inner.KillTweens();
        if (!appear)
        {
            inner.LocalScale = Vector2.One;
            return;
        }
        inner.LocalScale = new Vector2(0.5f);
        inner.ScaleTo(1f, AppearDuration, Ease.OutCubic);
    }

    private static void Destroy(Animator animator)
    {
        if (animator.Node.GetComponent<LetterState>() is not { container: { } inner } state) return;
        inner.KillTweens();
        state.BeginShrink(DestroyDuration);
    }

    private static void Pulse(Animator animator, float peak)
    {
        if (animator.Node.GetComponent<LetterState>() is not { container: { } inner }) return;
        Tweens.Sequence()
            .Then(inner.ScaleTo(peak, PulseDuration / 2, Ease.OutQuad))
            .Then(inner.ScaleTo(1f, PulseDuration / 2, Ease.InQuad));
    }
}
