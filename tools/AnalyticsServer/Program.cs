using Orvane.AnalyticsServer;
using Tarvik.Analytics;

// Usage: dotnet run --project tools/AnalyticsServer -- [--port N]
// The key the game must send is read from ORVANE_ANALYTICS_KEY (as the game reads it); without it any key is taken.
// Point the game at it with ORVANE_ANALYTICS_DEV_ENDPOINT=http://127.0.0.1:N (development builds) or
// ORVANE_ANALYTICS_ENDPOINT (release builds).
int port = 5080;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[++i], out int chosen) && chosen is >= 0 and <= 65535)
        port = chosen;
    else
    {
        Console.Error.WriteLine("usage: AnalyticsServer [--port N]");
        return 2;
    }
}
string? key = Environment.GetEnvironmentVariable(AnalyticsSettings.KeyVariable);
await using var server = await DevServer.StartAsync(port, string.IsNullOrEmpty(key) ? null : key);
server.OnReceived = upload => Console.Write(BatchPrinter.Print(upload));
Console.WriteLine($"Analytics development server on {server.BaseAddress} ({(key is null ? "any key" : "key from " + AnalyticsSettings.KeyVariable)}); Ctrl+C stops it.");
var stop = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
await stop.Task;
return 0;
