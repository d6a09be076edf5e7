using System.Collections;
using System.Net;
using System.Text;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Services;

/// <summary>
/// An HTTP GET of a text, run by <see cref="HttpClient"/> in the background and polled once per frame by the
/// routine that yields it. The text is the body decoded as UTF-8, or "" on any failure: a bad address, no
/// connection, an error status, a redirect to anything but http or https (or from https down to http), a
/// broken compressed body, a body over <see cref="MaxBodyBytes"/>, a download (body included) not finished
/// within <see cref="Timeout"/>, or cancellation (engine reset, exit). Every failure ends the download.
/// </summary>
public sealed class TextDownload : IPollingWait
{
    /// <summary>Bodies larger than this are refused: no configuration text comes near it.</summary>
    public const int MaxBodyBytes = 1 << 20;

    /// <summary>Redirects followed before the download gives up (a loop would otherwise run to the time limit).</summary>
    public const int MaxRedirects = 5;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
    private static readonly Lazy<HttpClient> SharedClient = new(CreateClient);

    private readonly CancellationTokenSource _cancel = new();
    private readonly object _finishGate = new();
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

    /// <summary>Ends the request; the download is done at once, as failed, whatever the network is doing.</summary>
    public void Cancel()
    {
        if (_isDone) return;
        _cancelled = true;
        Finish("", "cancelled");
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
            var (text, error) = await DownloadAsync(uri, _cancel.Token).ConfigureAwait(false);
            Finish(text, error);
        }
        catch (OperationCanceledException)
        {
            Finish("", _cancelled ? "cancelled" : $"not finished within {Timeout.TotalSeconds:0.#} s");
        }
#pragma warning disable CA1031 // Any failure (a broken compressed body throws InvalidDataException) ends the download as failed, never the game.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Finish("", $"{ex.GetType().Name}: {ex.Message}");
        }
        finally
        {
            _cancel.Dispose();
        }
    }

    /// <summary>The GET with its redirects, each checked here: only http and https, never from https down to http.</summary>
    private static async Task<(string Text, string? Error)> DownloadAsync(Uri uri, CancellationToken token)
    {
        for (int hop = 0; ; hop++)
        {
            using var response = await SharedClient.Value.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (IsRedirect(response.StatusCode))
            {
                if (hop == MaxRedirects) return ("", $"more than {MaxRedirects} redirects");
                var next = response.Headers.Location;
                if (next is null) return ("", $"HTTP {(int)response.StatusCode} without a Location");
                if (!next.IsAbsoluteUri) next = new Uri(uri, next);
                if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                    return ("", $"redirect to {next.Scheme} refused (only http and https are fetched)");
                if (uri.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
                    return ("", "redirect from https to http refused");
                uri = next;
                continue;
            }
            if (!response.IsSuccessStatusCode) return ("", $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > MaxBodyBytes)
                return ("", $"body of {response.Content.Headers.ContentLength} bytes is over the {MaxBodyBytes}-byte limit");
            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var bytes = await ReadLimitedAsync(body, token).ConfigureAwait(false);
            return bytes is null ? ("", $"body is over the {MaxBodyBytes}-byte limit") : (Decode(bytes), null);
        }
    }

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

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

    /// <summary>The first call wins: a cancel from the main thread and the end of the request may race.</summary>
    private void Finish(string text, string? error)
    {
        lock (_finishGate)
        {
            if (_isDone) return;
            _text = text;
            _error = error;
            _isDone = true;
        }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            // Redirects are followed by the download itself, which checks where each one leads.
            AllowAutoRedirect = false,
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
