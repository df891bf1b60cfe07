using System.Runtime.CompilerServices;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Loop;

namespace Orvane.Platform.Animation;

/// <summary>
/// The animation step of one frame loop: in <see cref="FramePhase.Tweens"/> it steps the tweens, then the playing
/// timeline directors. Made and attached on first use for a loop, so hosts need no extra wiring.
/// </summary>
public sealed class AnimationSystem : IFrameStep
{
    /// <summary>Order of the step inside the Tweens phase.</summary>
    public const int Order = 0;

    private static readonly ConditionalWeakTable<FrameLoop, AnimationSystem> s_systems = new();

    private AnimationSystem(FrameLoop loop)
    {
        Loop = loop;
        Tweens = new TweenRunner(loop.Time);
        Directors = new DirectorRunner(loop.Time);
    }

    public FrameLoop Loop { get; }

    public TweenRunner Tweens { get; }

    internal DirectorRunner Directors { get; }

    /// <summary>The system of the calling main thread's loop.</summary>
    public static AnimationSystem Current => For(FrameLoop.Current ?? throw new InvalidOperationException(
        "Animations were started off the main thread or before a host was created. Start tweens and timelines on the main thread of a running host."));

    /// <summary>The loop's system, created and added to its Tweens phase the first time it is asked for.</summary>
    public static AnimationSystem For(FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return s_systems.GetValue(loop, static l =>
        {
            var system = new AnimationSystem(l);
            l.AddStep(FramePhase.Tweens, system, Order);
            return system;
        });
    }

    public void RunStep(FrameTime time)
    {
        Tweens.Step();
        Directors.Step();
    }
}
