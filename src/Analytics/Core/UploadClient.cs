using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using Tarvik.Analytics.Helpers;

namespace Tarvik.Analytics;

/// <summary>
/// One POST per batch: the stored gzip file as the body, the batch index and the process hash in the query.
/// Only the status and the client's error text are ever logged; never the key or the headers.
/// </summary>
public sealed class UploadClient : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private readonly HttpClient client;
    private readonly Uri address;
    private readonly string apiKey;
    private readonly string applicationVersion;
    private readonly bool isProductionMode;
    private readonly int hash;

    public UploadClient(Uri address, string apiKey, string applicationVersion, bool isProductionMode, int hash,
        HttpMessageHandler? handler = null, TimeSpan? timeout = null)
    {
        this.address = address ?? throw new ArgumentNullException(nameof(address));
        this.apiKey = apiKey ?? throw new ArgumentNullException(nameof(apiKey));
        this.applicationVersion = applicationVersion;
        this.isProductionMode = isProductionMode;
        this.hash = hash;
        client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        client.Timeout = timeout ?? DefaultTimeout;
    }

    /// <summary>The address of one upload: "?b={index}&amp;h={hash}", and "&amp;f=1" for an immediate one.</summary>
    public Uri RequestUri(ulong batchValue, bool isImmediate) => new(string.Create(CultureInfo.InvariantCulture,
        $"{address.GetLeftPart(UriPartial.Path)}?b={batchValue}&h={hash}{(isImmediate ? "&f=1" : "")}"));

    /// <summary>True on a 2xx answer; false on any other answer, a failure, a time-out or cancellation.</summary>
    public async Task<bool> UploadPost(byte[] bytes, ulong batchValue, bool isImmediate, string schemaVersion, CancellationToken token)
    {
        if (token.IsCancellationRequested) return false;
        using var request = new HttpRequestMessage(HttpMethod.Post, RequestUri(batchValue, isImmediate));
        request.Content = new ByteArrayContent(bytes);
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        request.Headers.TryAddWithoutValidation("Api-Key", apiKey);
        request.Headers.TryAddWithoutValidation("App-Version", applicationVersion);
        request.Headers.TryAddWithoutValidation("Schema-Version", schemaVersion);
        request.Headers.TryAddWithoutValidation("varnet-version", PackageVersion.Version);
        request.Headers.TryAddWithoutValidation("Ts", TimeHelper.GetTs().ToString(CultureInfo.InvariantCulture));
        try
        {
            // The answer's body is not read; disposing the response aborts whatever is left of it.
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is >= 200 and <= 299) return true;
            LogError(status, response.ReasonPhrase ?? string.Empty, null);
            if (!isProductionMode) LogHelper.LogError(LogHelper.Prefix + $"Upload - Error {status}");
            return false;
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return false;
        }
        catch (OperationCanceledException)
        {
            // The client's own time-out: like a 408, the batch stays for a later try, without a message.
            return false;
        }
        catch (HttpRequestException e)
        {
            LogError((int)(e.StatusCode ?? 0), e.Message, e);
            return false;
        }
        catch (Exception e)
        {
            LogHelper.LogError(LogHelper.Prefix + "Upload - Failed with exception " + e.Message + " " + e.StackTrace);
            return false;
        }
    }

    /// <summary>Time-outs (408, 504) are expected on mobile networks and not logged.</summary>
    public static void LogError(int statusCode, string error, Exception? exception)
    {
        if (statusCode is (int)HttpStatusCode.RequestTimeout or (int)HttpStatusCode.GatewayTimeout) return;
        string message = string.Create(CultureInfo.InvariantCulture, $"Upload failed {statusCode} {error}");
        LogHelper.LogException(exception ?? new HttpRequestException(message), LogHelper.Prefix + message);
    }

    public void Dispose() => client.Dispose();
}
