/*
 * Checks that the service's game operations work from the state a game had at the call, even if
 * the caller then changes or disposes it, and that each answer comes back as a new handle on the
 * caller's context. Run turns an operation name into one service call, and Operations feeds the
 * same names to the theories, so a name added to the list needs an arm in the switch or Run
 * throws. The test bodies run inside PumpingContext.Run, and two of them use a gate to act while
 * an operation is still under way.
 */
using Orvane.Engine.Model;

namespace Orvane.Engine.Tests.Service;

[Collection(PoolHeavyCollection.Name)]
public sealed class WorkerOperationTests
{
    public static TheoryData<string> Operations => new() { "PlayLetters", "PlayAi", "Exchange", "Pass", "ComputeHints" };

    /// <summary>Runs one worker operation; the result's handle, or null when the operation refused.</summary>
    public static async Task<IGame?> Run(IEngineService service, IGame game, string operation) => operation switch
    {
        "PlayLetters" => (await service.Play(game, [new PendingLetter(5, 6, 0), new PendingLetter(6, 6, 1), new PendingLetter(7, 6, 2)])).Game,
        "PlayAi" => (await service.Play(game, new Elo(1000))).Game,
        "Exchange" => (await service.Exchange(game, [new RackLetter(0), new RackLetter(3)], pass: true)).Game,
        "Pass" => (await service.Pass(game)).Game,
        "ComputeHints" => (await service.ComputeHints(game)).Game,
        _ => throw new ArgumentOutOfRangeException(nameof(operation)),
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void WorkerOperation_IgnoresTheCallersSwapDisposeAndPoolChurn(string operation) => PumpingContext.Run(async () =>
    {
        string start = ServiceWorld.OpeningBase64();
        string expected;
        // The undisturbed run sets the expected bytes, so the disturbed runs are compared with
        // real output and not with a stored constant.
        var quiet = ServiceWorld.Service();
        using (var game = quiet.ReadGameFromBase64(start))
        using (var result = await Run(quiet, game, operation))
        {
            expected = result!.AsBase64();
        }

        using var gate = new ManualResetEventSlim(false);
        var disturbed = ServiceWorld.Service(ServiceWorld.WithOpeningMoves(gate));
        var keeping = ServiceWorld.Service(ServiceWorld.WithOpeningMoves(gate));
        var dropped = disturbed.ReadGameFromBase64(start);
        using var kept = keeping.ReadGameFromBase64(start);
        Task<IGame?> droppedTask, keptTask;
        using (new PoolChurn())
        {
            droppedTask = Run(disturbed, dropped, operation);
            keptTask = Run(keeping, kept, operation);
            // The swap and the dispose come after the call but before the gate opens, so an
            // operation that read the caller's game late would miss the expected bytes.
            dropped.Player(PlayerIndex.One).Rack.Swap(0, 6);
            dropped.Dispose();
            Thread.Sleep(20);
            gate.Set();
            await Task.WhenAll(droppedTask, keptTask);
        }

        using var fromDropped = await droppedTask;
        using var fromKept = await keptTask;
        Assert.Equal(expected, fromDropped!.AsBase64());
        Assert.Equal(expected, fromKept!.AsBase64());
        // The operation must also leave the caller's own game as it was, byte for byte.
        Assert.Equal(start, kept.AsBase64());
    });

    [Theory]
    [MemberData(nameof(Operations))]
    public void WorkerOperation_RunsOffTheCallerAndAnswersOnItsContext(string operation) => PumpingContext.Run(async context =>
    {
        using var gate = new ManualResetEventSlim(false);
        var service = ServiceWorld.Service(ServiceWorld.WithOpeningMoves(gate));
        using var game = service.ReadGameFromBase64(ServiceWorld.OpeningBase64());

        var task = Run(service, game, operation);
        // The pattern covers both names, so this reads as completed and one of the two; the other
        // operations may finish before the gate opens.
        Assert.False(task.IsCompleted && operation is "PlayAi" or "ComputeHints");
        gate.Set();
        using var result = await task;

        Assert.Same(context.PumpThread, Thread.CurrentThread);
        Assert.NotNull(result);
        Assert.NotSame(game, result);
    });

    [Fact]
    public void WorkerOperations_CanRunAtOnceOnOneService() => PumpingContext.Run(async () =>
    {
        var service = ServiceWorld.Service();
        using var game = service.ReadGameFromBase64(ServiceWorld.OpeningBase64());

        // All 16 calls start on the same game before any is awaited, and Distinct must then leave
        // a single result.
        var results = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Run(service, game, "ComputeHints")));

        Assert.Single(results.Select(r => r!.AsBase64()).Distinct());
        foreach (var r in results) r!.Dispose();
    });
}
