/*
 * Drives an Animator's state machine on a headless host and checks which state it ends in, in what
 * order exit and enter callbacks run, and how long untaken triggers live. TileLooks builds a
 * controller whose callbacks write to a journal, and NewAnimator puts a controller on an animator
 * in the host's world. Setting a trigger or a bool evaluates transitions inside the call, so many
 * tests assert without running a frame. Frames are run where exit time or the expiry of a trigger
 * matters.
 */
using Orvane.Platform.Animation.Animators;
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Tests.Animation;

public class AnimatorTests
{
    // The tile looks: any look can be reached from any state by its trigger.
    private static AnimatorController TileLooks(List<string> journal)
    {
        // None comes first, so it is the default state. Its empty trigger name gives it no
        // any-state transition, which means no trigger leads back to it.
        var c = new AnimatorController();
        foreach (var (state, trigger) in new[] { ("None", ""), ("Rack", "SetRack"), ("Last", "SetLast"), ("Simple", "SetSimple"), ("Destroyed", "Destroy") })
        {
            c.AddState(state, a => journal.Add("enter " + state)).OnExit = _ => journal.Add("exit " + state);
            if (trigger.Length > 0) c.AddAnyStateTransition(state).OnTrigger(trigger);
        }
        return c;
    }

    private static Animator NewAnimator(HeadlessHost host, AnimatorController controller)
    {
        // Assigning the controller enters the default state at once, so callbacks must be attached
        // to the states before this helper is called if a test wants to see that entry.
        var animator = host.World.AddRoot(new Node("Tile")).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void UntakenTrigger_IsDroppedByALaterUpdateAndCannotUndoTheNextLook()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState("Normal");
        c.AddState("Disabled");
        c.AddTransition("Normal", "Disabled").OnTrigger("Disabled");
        c.AddTransition("Disabled", "Normal").OnTrigger("Normal");
        var animator = NewAnimator(host, c);

        animator.SetTrigger("Normal"); // fired on every refresh, also when already normal
        // An untaken trigger outlives the call that set it and is dropped by a later update, hence
        // two frames. Were it still set, the next trigger would reach Disabled and the leftover
        // Normal would lead straight back within the same call.
        host.RunFrames(2);
        animator.SetTrigger("Disabled");

        Assert.Equal("Disabled", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Normal"));
    }

    [Fact]
    public void Controller_EntersItsDefaultStateAtOnce()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();

        var animator = NewAnimator(host, TileLooks(journal));

        Assert.Equal("None", animator.CurrentStateName);
        Assert.Equal(["enter None"], journal);
    }

    [Fact]
    public void Trigger_TakesItsTransitionInsideTheCall_LeavingThenEntering()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var animator = NewAnimator(host, TileLooks(journal));
        // Drops the "enter None" entry written when the controller was assigned, so the journal
        // holds just the two moves below.
        journal.Clear();

        animator.SetTrigger("SetRack");
        animator.SetTrigger(AnimatorParameter.Id("SetLast"));

        Assert.Equal(["exit None", "enter Rack", "exit Rack", "enter Last"], journal);
        Assert.True(animator.IsInState("Last"));
        Assert.False(animator.IsTriggerSet("SetRack"));
    }

    [Fact]
    public void AnyStateTransition_DoesNotReenterItsOwnStateUnlessAllowed()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var controller = TileLooks(journal);
        // Rack now has two any-state transitions: SetRack, which is ignored while already in Rack,
        // and Again, which may leave and re-enter it.
        controller.AddAnyStateTransition("Rack").OnTrigger("Again").AllowSelf();
        var animator = NewAnimator(host, controller);
        animator.SetTrigger("SetRack");
        journal.Clear();

        animator.SetTrigger("SetRack");
        Assert.Empty(journal);
        Assert.True(animator.IsTriggerSet("SetRack")); // untaken, kept until a later frame's update

        // Clears the trigger left pending above, so the re-entry that follows can come from Again
        // alone.
        animator.ResetTrigger("SetRack");
        animator.SetTrigger("Again");
        Assert.Equal(["exit Rack", "enter Rack"], journal);
    }

    [Fact]
    public void BooleansGateTransitions_AndUnconsumedTriggersWaitForThem()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController().Bool("Player", true);
        c.AddState("Idle");
        c.AddState("PlayerPulse");
        c.AddState("AiPulse");
        c.AddTransition("Idle", "PlayerPulse").OnTrigger("ScoreUp").WhenTrue("Player");
        c.AddTransition("Idle", "AiPulse").OnTrigger("ScoreUp").WhenFalse("Player");
        c.AddTransition("PlayerPulse", "Idle").WithExitTime(0);
        c.AddTransition("AiPulse", "Idle").OnTrigger("Done");
        var animator = NewAnimator(host, c);

        Assert.True(animator.GetBool("Player")); // the declared default
        animator.SetBool("Player", false);
        animator.SetTrigger("ScoreUp");
        Assert.Equal("AiPulse", animator.CurrentStateName);

        animator.SetBool("Player", true);
        animator.SetTrigger("ScoreUp"); // AiPulse does not take it: it stays set
        animator.SetTrigger("Done");    // back to Idle, where it is taken at once, and PlayerPulse leaves at exit time 0
        // One call took three transitions: AiPulse to Idle by Done, Idle to PlayerPulse by the
        // waiting ScoreUp, and back to Idle. ScoreUp was used up on the way, so the chain stops
        // here.
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("ScoreUp"));
    }

    [Fact]
    public void ExitTime_LeavesAStateOnTheFirstUpdateAfterItsSecondsOfGameTime()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState("Open");
        c.AddState("Closed");
        c.AddTransition("Open", "Closed").WithExitTime(0.5);
        var animator = NewAnimator(host, c);
        var closedAt = -1L;
        // Other states leave closedAt as it was, so it keeps the frame in which Closed was
        // entered, or -1 if that never happened.
        animator.StateEntered += (_, s) => closedAt = s.Name == "Closed" ? host.Time.FrameCount : closedAt;

        // The host runs 60 frames per game second, so 0.5 s is 30 frames: still open after 29,
        // closed during frame 30.
        host.RunFrames(29);
        Assert.Equal("Open", animator.CurrentStateName);
        host.RunFrames(2);

        Assert.Equal(30, closedAt);
        Assert.Equal("Closed", animator.CurrentStateName);
    }

    [Fact]
    public void CycleOfAlwaysTrueTransitions_IsCutInsteadOfHanging()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        var entries = 0;
        c.AddState("A", _ => entries++);
        c.AddState("B", _ => entries++);
        // Stop is never declared and counts as false, so both transitions hold at every evaluation
        // and A and B would chase each other forever.
        c.AddTransition("A", "B").WhenFalse("Stop");
        c.AddTransition("B", "A").WhenFalse("Stop");

        var animator = NewAnimator(host, c);
        // Assigning the controller may already have run round the cycle. Counting restarts so that
        // one evaluation is measured, set off by a bool no transition reads; it is cut after eight
        // entries.
        entries = 0;
        animator.SetBool("Other", true);

        Assert.Equal(8, entries);
    }

    [Fact]
    public void Play_JumpsToAStateAndUnknownNamesAreRefused()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var animator = NewAnimator(host, TileLooks(journal));

        animator.Play("Destroyed");

        Assert.Equal("Destroyed", animator.CurrentStateName);
        Assert.Throws<ArgumentException>(() => animator.Play("Nope"));
        // Both ends of a transition must already be states of the controller, so states have to be
        // added before the transitions that name them.
        Assert.Throws<ArgumentException>(() => new AnimatorController().AddTransition("X", "Y"));
    }
}
