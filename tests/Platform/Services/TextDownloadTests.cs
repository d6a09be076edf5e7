/*
 * Checks TextDownload against a local HTTP server: bodies, redirects, failures, time limits and
 * cancelling. Fetch is a routine that needs frames to deliver its callback, so most tests go
 * through a helper that steps the host while real time passes for the network. Start returns a
 * download object whose state can be read directly, which the reset and cancel tests use. A
 * failure is never thrown to the caller; it arrives as empty text or the given fallback.
 */
using System.Text;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;

namespace Stickfall.Tests.Platform.Services;

public sealed class TextDownloadTests : IDisposable
{
    private sealed class Owner : Component { }

    private readonly LocalHttpServer _server = new();
    /// <summary>
    /// Not readonly, because the reset test replaces the running engine by building another host.
    /// </summary>
    private HeadlessHost _host = new();

    public void Dispose() => _server.Dispose();

    /// <summary>Runs frames (with real time passing for the network) until the routine has called back.</summary>
    private string? RunRoutine(System.Collections.IEnumerator routine, Func<string?> result)
    {
        var owner = new GameObject("downloader").AddComponent<Owner>();
        owner.StartRoutine(routine);
        // A null result means that the callback has not come yet. The loop gives up after 2000
        // frames of at least 5 ms, roughly ten seconds, and the null it then returns fails the
        // caller's assertion instead of hanging the run.
        for (int i = 0; i < 2000 && result() is null; i++)
        {
            _host.Step();
            Thread.Sleep(5);
        }
        return result();
    }

    private string? Fetch(string? url, string? fallback = null)
    {
        string? text = null;
        return RunRoutine(TextDownload.Fetch(url, fallback, t => text = t), () => text);
    }

    /// <summary>
    /// One ASCII letter per byte makes the decoded text as long as the body, so a character count
    /// can be compared with the byte limit.
    /// </summary>
    private static byte[] Filled(int length) => Enumerable.Repeat((byte)'a', length).ToArray();

    public static TheoryData<string, string> Answers => new()
    {
        { "plain text", "{\"IsDebug\": true}" },
        { "non-ASCII", "héllo ✓ 日本" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_successful_download_gives_the_body_as_utf8(string what, string body)
    {
        _server.Answer("/config", body);
        Assert.True(Fetch(_server.Url("/config")) == body, what);
    }

    [Fact]
    public void A_byte_order_mark_is_dropped_and_a_body_of_exactly_the_limit_passes()
    {
        _server.Answer("/bom", 200, [0xEF, 0xBB, 0xBF, .. "{}"u8.ToArray()]);
        // Sent without a length, so the limit has to be applied while reading. A body of exactly
        // MaxBodyBytes must pass, and the failure cases use one byte more.
        _server.Answer("/limit", 200, Filled(TextDownload.MaxBodyBytes), sendLength: false);
        Assert.Equal("{}", Fetch(_server.Url("/bom")));
        Assert.Equal(TextDownload.MaxBodyBytes, Fetch(_server.Url("/limit"))!.Length);
    }

    /// <summary>
    /// Each name selects an address in the switch below. "garbage address" has no arm of its own
    /// and takes the default one.
    /// </summary>
    public static TheoryData<string> Failures => new()
    {
        "404", "500", "connection refused", "oversized with length", "oversized chunked", "not http", "garbage address",
        "redirect to a file", "redirect to ftp", "redirect loop", "redirect without a location", "corrupt gzip", "corrupt deflate",
        "corrupt brotli",
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_gives_empty_text_or_the_fallback(string failure)
    {
        // All answers are registered for each case, and the case then picks one address. The "404"
        // case asks for a path that was never registered.
        _server.Answer("/error", 500, "oops"u8.ToArray());
        _server.Answer("/big", 200, Filled(TextDownload.MaxBodyBytes + 1));
        _server.Answer("/bigchunked", 200, Filled(TextDownload.MaxBodyBytes + 1), sendLength: false);
        _server.Redirect("/to-file", "file:///etc/passwd");
        _server.Redirect("/to-ftp", "ftp://127.0.0.1/config");
        // The target is the path itself, so following it without a bound would never end.
        _server.Redirect("/loop", "/loop", status: 301);
        _server.Answer("/no-location", 302, []);
        _server.AnswerEncoded("/gzip", "gzip", [0x1f, 0x8b, 0x08, 0x00, 0xde, 0xad, 0xbe, 0xef, 0x00, 0x03, 0x01, 0x02, 0x03]);
        _server.AnswerEncoded("/deflate", "deflate", [0xff, 0xfe, 0xfd, 0xfc, 0x01, 0x02, 0x03, 0x04]);
        _server.AnswerEncoded("/brotli", "br", [0xff, 0xff, 0xff, 0xff, 0x01, 0x02, 0x03, 0x04]);
        string url = failure switch
        {
            "redirect to a file" => _server.Url("/to-file"),
            "redirect to ftp" => _server.Url("/to-ftp"),
            "redirect loop" => _server.Url("/loop"),
            "redirect without a location" => _server.Url("/no-location"),
            "corrupt gzip" => _server.Url("/gzip"),
            "corrupt deflate" => _server.Url("/deflate"),
            "corrupt brotli" => _server.Url("/brotli"),
            "404" => _server.Url("/missing"),
            "500" => _server.Url("/error"),
            "connection refused" => $"http://127.0.0.1:{LocalHttpServer.FreePort()}/config",
            "oversized with length" => _server.Url("/big"),
            "oversized chunked" => _server.Url("/bigchunked"),
            "not http" => "file:///etc/passwd",
            _ => "http//nowhere",
        };

        // The same address is fetched twice, since the result depends on the fallback: none gives
        // empty text, not null, and a given one is returned as it is.
        Assert.Equal("", Fetch(url));
        Assert.Equal("built-in default", Fetch(url, "built-in default"));
    }

    [Fact]
    public void The_routine_polls_once_per_frame_and_an_empty_address_calls_back_at_once()
    {
        string? text = null;
        var owner = new GameObject("downloader").AddComponent<Owner>();
        // No frame is stepped before the check. StartRoutine runs the routine up to its first
        // wait, and with no address to ask the callback comes within that call.
        owner.StartRoutine(TextDownload.Fetch("", t => text = t));
        Assert.Equal("", text);

        string? withFallback = null;
        owner.StartRoutine(TextDownload.Fetch(null, "fallback", t => withFallback = t));
        Assert.Equal("fallback", withFallback);

        // The body arrives in the background; the callback only comes from a frame.
        _server.Answer("/config", "ready");
        string? fetched = null;
        owner.StartRoutine(TextDownload.Fetch(_server.Url("/config"), t => fetched = t));
        // The pause leaves the local server ample time to answer. The text is still null
        // afterwards because no frame has run, and then a single Step delivers it.
        Thread.Sleep(300);
        Assert.Null(fetched);
        _host.Step();
        Assert.Equal("ready", fetched);
    }

    [Fact]
    public void An_engine_reset_ends_the_request()
    {
        _server.Stall("/slow");
        var download = TextDownload.Start(_server.Url("/slow"));
        _host.Step();
        Assert.False(download.IsDone);

        // Building a new host resets the engine, and that alone must end the request, since the
        // server never answers. The wait of up to five seconds allows the cancellation to finish
        // in the background.
        _host = new HeadlessHost();
        SpinWait.SpinUntil(() => download.IsDone, TimeSpan.FromSeconds(5));

        Assert.True(download.IsDone);
        Assert.Equal("", download.Text);
        Assert.Equal("cancelled", download.Error);
    }

    [Theory]
    [InlineData("no answer")]
    [InlineData("a body that stops halfway")]
    public void A_stalled_server_counts_as_a_failure_after_the_time_limit(string stall)
    {
        // Timeout is static and shared, so it is shortened for this test and restored in the
        // finally block even if the assertion fails.
        var before = TextDownload.Timeout;
        TextDownload.Timeout = TimeSpan.FromMilliseconds(250);
        try
        {
            // The limit has to cover both phases: waiting for an answer, and reading a body that
            // has begun but never finishes.
            if (stall == "no answer") _server.Stall("/slow");
            else _server.StallBody("/slow");
            Assert.Equal("fallback", Fetch(_server.Url("/slow"), "fallback"));
        }
        finally
        {
            TextDownload.Timeout = before;
        }
    }

    [Fact]
    public void Redirects_to_http_are_followed_relative_or_absolute()
    {
        _server.Answer("/config", "{\"IsDebug\": false}");
        _server.Redirect("/moved", "/config", status: 301);
        // Two hops are chained: /elsewhere names /moved by its full address, and /moved names
        // /config by path alone, which must be resolved against the current server.
        _server.Redirect("/elsewhere", _server.Url("/moved"), status: 307);

        Assert.Equal("{\"IsDebug\": false}", Fetch(_server.Url("/elsewhere"), "fallback"));
    }

    [Fact]
    public void Cancel_ends_the_download_at_once()
    {
        _server.Stall("/slow");
        var download = TextDownload.Start(_server.Url("/slow"));
        // Gives the request time to get under way. After Cancel the state is read with no frame
        // and no wait, so the call itself must settle it.
        Thread.Sleep(100);

        download.Cancel();

        Assert.True(download.IsDone);
        Assert.Equal("cancelled", download.Error);
        Assert.Equal("", download.Text);
    }
}
