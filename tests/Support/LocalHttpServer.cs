using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Stickfall.Tests.Support;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers each path with a fixed response.</summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, Func<HttpListenerResponse, Task>> _routes = new();
    private readonly Task _loop;

    public LocalHttpServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Released by tests that hold a response open.</summary>
    public SemaphoreSlim Gate { get; } = new(0);

    public void Answer(string path, int status, byte[] body, bool sendLength = true) => _routes[path] = async response =>
    {
        response.StatusCode = status;
        if (sendLength) response.ContentLength64 = body.Length;
        else response.SendChunked = true;
        await response.OutputStream.WriteAsync(body);
    };

    public void Answer(string path, string body) => Answer(path, 200, Encoding.UTF8.GetBytes(body));

    /// <summary>Answers with a redirect <paramref name="status"/> to <paramref name="location"/>.</summary>
    public void Redirect(string path, string location, int status = 302) => _routes[path] = async response =>
    {
        response.StatusCode = status;
        response.RedirectLocation = location;
        await response.OutputStream.FlushAsync();
    };

    /// <summary>Answers with <paramref name="body"/> sent as is under the given Content-Encoding.</summary>
    public void AnswerEncoded(string path, string encoding, byte[] body) => _routes[path] = async response =>
    {
        response.StatusCode = 200;
        response.AddHeader("Content-Encoding", encoding);
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
    };

    /// <summary>Sends the headers and the first bytes of the body at once, the rest only once <see cref="Gate"/> is released.</summary>
    public void StallBody(string path) => _routes[path] = async response =>
    {
        response.StatusCode = 200;
        response.ContentLength64 = 8;
        await response.OutputStream.WriteAsync("earl"u8.ToArray());
        await response.OutputStream.FlushAsync();
        await Gate.WaitAsync(TimeSpan.FromSeconds(10));
        await response.OutputStream.WriteAsync("y..."u8.ToArray());
    };

    /// <summary>Answers only once <see cref="Gate"/> is released (or after ten seconds).</summary>
    public void Stall(string path) => _routes[path] = async response =>
    {
        await Gate.WaitAsync(TimeSpan.FromSeconds(10));
        response.StatusCode = 200;
        await response.OutputStream.WriteAsync("late"u8.ToArray());
    };

    /// <summary>A port nothing listens on (connections to it are refused).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(async () =>
            {
                try
                {
                    if (_routes.TryGetValue(context.Request.Url!.AbsolutePath, out var answer)) await answer(context.Response);
                    else context.Response.StatusCode = 404;
                    context.Response.Close();
                }
                catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
                {
                    // The client went away (it refused an oversized body): nothing to answer.
                }
            });
        }
    }

    public void Dispose()
    {
        Gate.Release(100);
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
