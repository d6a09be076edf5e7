using System.Collections;
using System.Net;
using System.Text;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Services;

/// <summary>
/// An HTTP GET of a text, run by <see cref="HttpClient"/> in the background and polled once per frame by the
/// routine that yields it. The text is the body decoded as UTF-8, or "" on any failure: a bad address, no
/// connection, an error status, a body over <see cref="MaxBodyBytes"/>, a stall past <see cref="Timeout"/>,
/// or cancellation (engine reset, exit). Only http and https addresses are fetched.
/// </summary>
public sealed class TextDownload : IPollingWait
{
    /// <summary>Bodies larger than this are refused: no configuration text comes near it.</summary>
    public const int MaxBodyBytes = 1 << 20;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
    private static readonly Lazy<HttpClient> SharedClient = new(CreateClient);

    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _isDone;
    private volatile bool _cancelled;
    private string _text = "";
    private string? _error;

    private TextDownload(string url) => Url = url;

    /// <summary>
    /// Longest a download may take before it counts as failed. A request with no limit at all could hold a
    /// caller (and the start-up that waits on it) forever on a network that swallows packets.
    /// </summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(60);

    public string Url { get; }

    public bool IsDone => _isDone;

    /// <summary>The body once done ("" while running and on failure).</summary>
    public string Text => _isDone ? _text : "";

    /// <summary>Why the download failed (null while running and on success).</summary>
    public string? Error => _isDone ? _error : null;

    public bool Succeeded => _isDone && _error is null;

    bool IPollingWait.KeepWaiting => !_isDone;

    /// <summary>Starts the GET of <paramref name="url"/>; an empty or unusable address is done at once with "".</summary>
    public static TextDownload Start(string? url)
    {
        var download = new TextDownload(url ?? "");
        if (string.IsNullOrWhiteSpace(url))
            download.Finish("", "no address");
        else if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            download.Finish("", "not an http or https address");
        else
        {
            DownloadModule.Track(download);
            _ = download.RunAsync(uri);
        }
        return download;
    }

    /// <summary>
    /// A routine: download <paramref name="url"/>, then call <paramref name="onDone"/> once with the text, or with
    /// <paramref name="fallbackText"/> when the text is empty and a fallback is given.
    /// </summary>
    public static IEnumerator Fetch(string? url, string? fallbackText, Action<string> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var download = Start(url);
        if (!download.IsDone) yield return download;
        if (!download.Succeeded && !string.IsNullOrWhiteSpace(url))
            LogChannel.Services.Warning($"TextDownload {url} failed: {download.Error}");
        string text = download.Text;
        if (text.Length == 0 && fallbackText is not null) text = fallbackText;
        onDone(text);
    }

    /// <summary>A routine: download <paramref name="url"/> and call <paramref name="onDone"/> with the text ("" on failure; at once for an empty address).</summary>
    public static IEnumerator Fetch(string? url, Action<string> onDone) => Fetch(url, null, onDone);

    /// <summary>Ends the request; the download finishes as failed.</summary>
    public void Cancel()
    {
        if (_isDone) return;
        _cancelled = true;
        try
        {
            _cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private async Task RunAsync(Uri uri)
    {
        try
        {
            _cancel.CancelAfter(Timeout);
            using var response = await SharedClient.Value.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Finish("", $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
                return;
            }
            if (response.Content.Headers.ContentLength > MaxBodyBytes)
            {
                Finish("", $"body of {response.Content.Headers.ContentLength} bytes is over the {MaxBodyBytes}-byte limit");
                return;
            }
            await using var body = await response.Content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
            var bytes = await ReadLimitedAsync(body, _cancel.Token).ConfigureAwait(false);
            if (bytes is null) Finish("", $"body is over the {MaxBodyBytes}-byte limit");
            else Finish(Decode(bytes), null);
        }
        catch (OperationCanceledException)
        {
            Finish("", _cancelled ? "cancelled" : $"no answer within {Timeout.TotalSeconds:0} s");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException)
        {
            Finish("", ex.Message);
        }
        finally
        {
            _cancel.Dispose();
        }
    }

    /// <summary>The whole body, or null as soon as it passes the limit.</summary>
    private static async Task<MemoryStream?> ReadLimitedAsync(Stream body, CancellationToken token)
    {
        var result = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (result.Length + read > MaxBodyBytes) return null;
            result.Write(chunk, 0, read);
        }
        return result;
    }

    /// <summary>UTF-8 without a leading byte-order mark (it would break the JSON readers of the texts).</summary>
    private static string Decode(MemoryStream bytes)
    {
        var span = bytes.GetBuffer().AsSpan(0, (int)bytes.Length);
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Utf8.GetString(span);
    }

    private void Finish(string text, string? error)
    {
        if (_isDone) return;
        _text = text;
        _error = error;
        _isDone = true;
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = TimeSpan.FromSeconds(15),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // Each download sets its own limit; the client's would apply to all alike.
        var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Stickfall/1.0");
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => DownloadModule.CancelAllAtExit();
        return client;
    }
}
