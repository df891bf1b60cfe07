/*
 * Hosts a small local web server that records uploads and answers them in a controllable way.
 * StartAsync is the way to get an instance: it wires the handler, starts listening and fills in
 * the address. HandleAsync then takes each request through reading, checking, storing, the
 * OnReceived callback and the reply, in that order. The stored list is shared between concurrent
 * requests and the reader of Received, so access to it goes through a lock.
 */
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Orvane.AnalyticsServer;

/// <summary>
/// The analytics upload endpoint for development and tests: Kestrel on 127.0.0.1 only. Every request is checked,
/// decoded and kept; a bad one gets 400 (401 for a wrong key). Good ones get 200 unless <see cref="Script"/> says
/// otherwise. Port 0 picks a free port.
/// </summary>
public sealed class DevServer : IAsyncDisposable
{
    private readonly WebApplication app;
    /// <summary>
    /// Also serves as the lock object, so it must be locked for each read or write.
    /// </summary>
    private readonly List<ReceivedBatch> received = [];

    private DevServer(WebApplication app) => this.app = app;

    public Uri BaseAddress { get; private set; } = null!;

    /// <summary>Chooses the reply to each good request, in arrival order; 200 when null.</summary>
    public Func<ReceivedBatch, ServerReply>? Script { get; set; }

    /// <summary>Called with each request after it is kept (the command line prints it).</summary>
    public Action<ReceivedBatch>? OnReceived { get; set; }

    /// <summary>
    /// Returns a copy made under the lock; a caller can enumerate it while uploads arrive, but must
    /// read the property again to see new ones.
    /// </summary>
    public IReadOnlyList<ReceivedBatch> Received
    {
        get { lock (received) return [.. received]; }
    }

    /// <summary>
    /// With a null expectedKey any non-empty key is accepted, but a key must still be sent.
    /// </summary>
    public static async Task<DevServer> StartAsync(int port = 0, string? expectedKey = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        var server = new DevServer(app);
        app.Run(context => server.HandleAsync(context, expectedKey));
        await app.StartAsync();
        // The address is read only after the start, because port 0 is replaced by a real port when
        // the socket is bound.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.BaseAddress = new Uri(address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal));
        return server;
    }

    private async Task HandleAsync(HttpContext context, string? expectedKey)
    {
        var request = context.Request;
        using var body = new MemoryStream();
        // The body is read whole first, since it is both decoded and stored. A client that
        // disconnects during the copy cancels it, and nothing is recorded.
        await request.Body.CopyToAsync(body, context.RequestAborted);
        var problems = request.Method == HttpMethods.Post ? [] : new List<string> { $"method {request.Method} is not POST" };
        problems.AddRange(RequestChecks.Problems(request.Path.Value ?? "", request.Query, request.Headers, expectedKey));
        // Decoding runs even if the checks above failed, so one reply lists all the problems
        // together.
        var batch = RequestChecks.Decode(body.ToArray(), out var decodeProblem);
        if (decodeProblem is not null) problems.Add(decodeProblem);
        var kept = new ReceivedBatch
        {
            Method = request.Method,
            Path = request.Path.Value ?? "",
            QueryString = request.QueryString.Value ?? "",
            Headers = [.. request.Headers.Select(h => new KeyValuePair<string, string>(h.Key, h.Value.ToString()))],
            Body = body.ToArray(),
            Problems = problems,
            Batch = batch,
        };
        // Stored before any reply is sent, so a client that has its answer will find the upload in
        // Received.
        lock (received) received.Add(kept);
        OnReceived?.Invoke(kept);
        if (problems.Count > 0)
        {
            // Relies on the wording in RequestChecks, whose key messages begin with "Api-Key";
            // rewording them would turn 401 into 400. A key problem decides the status even when
            // other problems are present.
            bool keyProblem = problems.Any(p => p.StartsWith("Api-Key", StringComparison.Ordinal));
            context.Response.StatusCode = keyProblem ? StatusCodes.Status401Unauthorized : StatusCodes.Status400BadRequest;
            await context.Response.WriteAsync(string.Join('\n', problems));
            return;
        }
        // Script is asked only about requests without problems, so scripted replies are not used
        // up by rejected ones.
        var reply = Script?.Invoke(kept) ?? ServerReply.Ok;
        // The delay comes before the abort test, so a reply can also hold the connection for a
        // while and then drop it.
        if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, context.RequestAborted);
        if (reply.Abort)
        {
            context.Abort();
            return;
        }
        context.Response.StatusCode = reply.Status;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
