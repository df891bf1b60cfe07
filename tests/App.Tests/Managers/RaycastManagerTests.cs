/*
 * Tests the manager that blocks input while flows such as loading or starting a game are running.
 * Enabling hands out a token and disabling returns it; input stays blocked, and the blocker object
 * stays visible, as long as the manager holds at least one token. The tokens come from an
 * InputBlocker that other code can also use directly. Flows can go through a manager instance or
 * through static calls, which reach an enabled manager or else yield the empty token. The async
 * helpers at the end show the scoped form, where leaving the block returns the token.
 */
using Managers;
using Orvane.Platform.Hosting;
using Orvane.Platform.Input;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;

namespace Orvane.App.Tests.Managers;

public sealed class RaycastManagerTests : AppFixture
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Shared between the test and the manager, so a test can check the blocking state from outside
    /// or hold a token the manager does not know.
    /// </summary>
    private readonly InputBlocker _blocker = new();
    private readonly Node _blockerObject = new("RaycastBlocker");

    /// <summary>
    /// The blocker object and the InputBlocker are assigned before the node joins the world,
    /// because the manager hides the object when it comes to life. The name matters only to the
    /// test that checks the logged error.
    /// </summary>
    private RaycastManager AddManager(string name = "Managers")
    {
        var node = new Node(name);
        node.AddChild(_blockerObject);
        var manager = node.AddComponent(new RaycastManager { Blocker = _blocker, raycastBlocker = _blockerObject });
        _host.World.AddRoot(node);
        return manager;
    }

    [Fact]
    public void WhenCreated_TheBlockerObjectIsHidden()
    {
        // A node starts out active, so the hidden state asserted next is the manager's doing.
        AddManager();
        Assert.False(_blockerObject.ActiveSelf);
        Assert.Same(RaycastManager.Instance, RaycastManager.Instance);
        Assert.True(RaycastManager.HasInstance);
    }

    [Fact]
    public void TwoFlows_InputStaysBlockedUntilTheLastReleases()
    {
        var manager = AddManager();
        var play = manager.EnableRaycastBlocker("PlayLetters");
        var load = manager.EnableRaycastBlocker("GameboardScene");

        Assert.True(manager.IsNavigationBlocked());
        Assert.True(_blockerObject.ActiveSelf);
        Assert.Equal("PlayLetters", manager.GetNameForToken(play));

        manager.DisableRaycastBlocker(play);
        // One of two tokens is back, so the count has gone from 2 to 1 and input must still be
        // blocked; only the release of "load" unblocks it.
        Assert.True(manager.IsNavigationBlocked());
        Assert.True(_blocker.IsBlocked);

        manager.DisableRaycastBlocker(load);
        Assert.False(manager.IsNavigationBlocked());
        Assert.True(manager.IsRaycastBlockerOperationTokenDictionaryEmpty());
        Assert.False(_blockerObject.ActiveSelf);
    }

    [Fact]
    public void ReleasingATokenNotHeld_ChangesNothing()
    {
        var manager = AddManager();
        var held = manager.EnableRaycastBlocker("StartNewGame");
        var released = manager.EnableRaycastBlocker("PlayLetters");
        manager.DisableRaycastBlocker(released);

        // Returns the same token a second time, then one that was never handed out. Both are
        // ignored; if a release merely lowered a counter, the token still held would lose its
        // block.
        manager.DisableRaycastBlocker(released);
        manager.DisableRaycastBlocker(new OperationToken(int.MaxValue));

        Assert.Equal([held], manager.OperationTokens.Select(t => t.Key));
        Assert.True(_blockerObject.ActiveSelf);
    }

    [Fact]
    public void RegisteringAgain_KeepsTheFirstName()
    {
        var manager = AddManager();
        var token = manager.EnableRaycastBlocker("PlayLetters");

        // Enabling with a token already held neither adds a second entry nor renames it, so a
        // single release is enough to free it.
        manager.EnableRaycastBlocker("Other", token);
        manager.EnableRaycastBlocker(token);

        Assert.Single(manager.OperationTokens);
        Assert.Equal("PlayLetters", manager.GetNameForToken(token));
    }

    /// <summary>
    /// Covers both directions, registering and releasing. The empty token is refused with a logged
    /// error and no exception, and the token already held keeps blocking.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EmptyToken_IsRefusedWithTheUndefinedBehaviourError(bool register)
    {
        var manager = AddManager("BoardManagers");
        var held = manager.EnableRaycastBlocker("PlayLetters");

        if (register) Assert.Equal(OperationToken.Empty, manager.EnableRaycastBlocker("X", OperationToken.Empty));
        else manager.DisableRaycastBlocker(OperationToken.Empty);

        var method = register ? "EnableRaycastBlocker" : "DisableRaycastBlocker";
        // The message starts with the name of the manager's node, "BoardManagers" here, followed
        // by the called method, so the log shows which manager was misused.
        Assert.True(Logs.Contains(LogLevel.Error,
            $"BoardManagers => RaycastManager.{method} was called with argument of type OperationToken and name operationToken and value Empty which is undefined behaviour"));
        Assert.Equal([held], manager.OperationTokens.Select(t => t.Key));
        Assert.True(_blockerObject.ActiveSelf);
    }

    [Fact]
    public void StaticOperations_WithoutAManager_HandOutTheEmptyToken()
    {
        // With no manager to answer, the call returns false and sets the out parameter to Empty.
        // Passing that token on to the static release is harmless and also returns false.
        Assert.False(RaycastManager.EnableRaycastBlockers("GameboardScene", out var token));
        Assert.Equal(OperationToken.Empty, token);
        Assert.Equal("Empty", token.ToString());
        Assert.False(RaycastManager.DisableRaycastBlockers(token));
    }

    [Fact]
    public void StaticOperations_ReachTheListeningManager_OnlyWhileItIsEnabled()
    {
        var manager = AddManager();

        Assert.True(RaycastManager.EnableRaycastBlockers("GameboardScene", out var token));
        Assert.Equal("GameboardScene", manager.GetNameForToken(token));
        Assert.True(RaycastManager.DisableRaycastBlockers(token));
        Assert.False(manager.IsNavigationBlocked());

        // Disabling the component is enough to stop it answering static calls; its node need not
        // be destroyed.
        manager.Enabled = false;
        Assert.False(RaycastManager.EnableRaycastBlockers("GameboardScene", out _));
        Assert.False(manager.IsNavigationBlocked());
    }

    [Fact]
    public void AFlowThatFailsOrIsCancelled_GivesItsTokenBack()
    {
        var manager = AddManager();
        using var cancel = new CancellationTokenSource();

        // The three flows end in different ways: an exception after the waits, a cancellation
        // during them, and an exception inside a flow that uses the static form.
        var failing = FlowAsync(manager, "PlayLetters", () => throw new InvalidOperationException("engine"), default);
        var cancelled = FlowAsync(manager, "StartNewGame", () => { }, cancel.Token);
        var viaStatic = StaticFlowAsync("DuplicateStartUp");
        // An async method runs synchronously up to its first unfinished await, so the three tokens
        // are already taken before a frame has run.
        Assert.Equal(3, manager.OperationTokens.Count);

        _host.RunFrames(2);
        cancel.Cancel();
        // IsCompleted holds for faulted and cancelled tasks too, so this waits for the three flows
        // without rethrowing their exceptions.
        _host.RunUntil(() => failing.IsCompleted && cancelled.IsCompleted && viaStatic.IsCompleted);

        Assert.True(failing.IsFaulted);
        Assert.True(cancelled.IsCanceled);
        Assert.True(viaStatic.IsFaulted);
        Assert.Empty(manager.OperationTokens);
        Assert.False(_blockerObject.ActiveSelf);
    }

    [Fact]
    public void ADestroyedManager_GivesBackTheTokensItHeld()
    {
        var manager = AddManager();
        manager.EnableRaycastBlocker("PlayLetters");
        // Taken straight from the InputBlocker, so the manager does not own it and must leave it
        // alone when it is destroyed.
        var foreign = _blocker.Block("held elsewhere");

        manager.Node!.Destroy();

        // Only the foreign token survives: the destroyed manager returned its own, which nobody
        // could have released through it afterwards.
        Assert.Equal([foreign], _blocker.LiveTokens.Select(t => t.Key));
        Assert.False(RaycastManager.HasInstance);
        Assert.False(RaycastManager.EnableRaycastBlockers("late", out _));
    }

    private static async Task FlowAsync(RaycastManager manager, string name, Action step, CancellationToken token)
    {
        // The using declaration returns the token however the method ends, whether by completing,
        // by an exception from step or by cancellation of one of the waits.
        using var block = manager.BlockInput(name);
        await Frames.NextUpdate(token);
        await Frames.Delay(1, DelayTiming.Scaled, token);
        step();
    }

    private static async Task StaticFlowAsync(string name)
    {
        using var block = RaycastManager.BlockInputs(name);
        // Makes sure a manager answered, since the static form may find none; otherwise the flow
        // would prove nothing about returning a token.
        Assert.True(block.Token.HasValue);
        await Frames.NextUpdate();
        throw new InvalidOperationException("scene");
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _host.Dispose();
        base.Dispose(disposing);
    }
}
