/*
 * Checks the download routines of QivMobileUtils against a local server, both the form with a
 * fallback text and the forms without one. Routines run on a component in a headless host, and Run
 * steps that host until the callback has delivered a text.
 */
using com.Orq.MobileThird;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;

namespace Stickfall.Tests.MobileThird;

public sealed class DownloadWithFallbackTests : IDisposable
{
    private sealed class Owner : Component { }

    private readonly LocalHttpServer _server = new();
    private readonly HeadlessHost _host = new();

    public void Dispose() => _server.Dispose();

    private string? Run(System.Collections.IEnumerator routine, Func<string?> result)
    {
        // StartRoutine may already deliver the result, so the loop tests it before stepping. It
        // gives up after 2000 steps of at least 5 ms, about ten seconds, and then returns null.
        new GameObject("downloader").AddComponent<Owner>().StartRoutine(routine);
        for (int i = 0; i < 2000 && result() is null; i++)
        {
            _host.Step();
            Thread.Sleep(5);
        }
        return result();
    }

    [Fact]
    public void The_fallback_stands_in_for_a_failed_or_empty_download_and_a_body_wins_over_it()
    {
        _server.Answer("/config", "{\"IsDebug\":false}");
        _server.Answer("/missing", 404, []);
        _server.Answer("/empty", "");
        string? text = null;
        Assert.Equal("{\"IsDebug\":false}", Run(QivMobileUtils.AsyncGetDataFromUrl(_server.Url("/config"), "{}", t => text = t), () => text));
        foreach (string? url in new[] { _server.Url("/missing"), _server.Url("/empty"), "" })
        {
            // Run stops at the first text that is not null, so a leftover from the previous
            // address would end the wait at once and pass the check without a download.
            text = null;
            Assert.Equal("{}", Run(QivMobileUtils.AsyncGetDataFromUrl(url, "{}", t => text = t), () => text));
        }
    }

    [Fact]
    public void Without_a_fallback_an_empty_address_answers_empty_at_once_and_the_request_form_starts_nothing()
    {
        string? text = null;
        // The typed lambda parameter selects the overload: string asks for the text, TextDownload
        // for the request object. No frame is stepped, so the callback has to come within
        // StartRoutine.
        new GameObject("caller").AddComponent<Owner>().StartRoutine(QivMobileUtils.AsyncGetDataFromUrl("", (string t) => text = t));
        Assert.Equal("", text);

        TextDownload? handed = null;
        new GameObject("caller").AddComponent<Owner>().StartRoutine(QivMobileUtils.AsyncGetDataFromUrl("", (TextDownload d) => handed = d));
        Assert.Null(handed);

        _server.Answer("/config", "ok");
        new GameObject("caller").AddComponent<Owner>().StartRoutine(QivMobileUtils.AsyncGetDataFromUrl(_server.Url("/config"), (TextDownload d) => handed = d));
        Assert.NotNull(handed);
        // The request is handed over when it starts, not when it ends, so its text has to be
        // polled for. The empty routine turns Run into a plain frame pump for that.
        Assert.Equal("ok", Run(Empty(), () => handed.IsDone ? handed.Text : null));
    }

    private static System.Collections.IEnumerator Empty()
    {
        yield break;
    }
}
