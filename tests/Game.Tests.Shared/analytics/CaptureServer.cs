using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Game.Tests.data;

namespace Game.Tests.analytics;

/// <summary>One request as the capture server saw it, headers included.</summary>
internal sealed record CapturedRequest(string Method, string PathAndQuery, Dictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => Encoding.ASCII.GetString(Body);
}

/// <summary>
/// A small HTTP server on 127.0.0.1 with a free port that keeps every request. It takes at most
/// <see cref="MaxRequests"/> requests and stops by itself after a minute.
/// </summary>
internal sealed class CaptureServer : LoopbackHttpServer
{
    public const int MaxRequests = 100;

    private readonly Func<CapturedRequest, (int Status, string Body)> handler;

    public CaptureServer(Func<CapturedRequest, (int Status, string Body)> handler)
        : base(MaxRequests, oneAtATime: true)
    {
        this.handler = handler;
        Start();
    }

    /// <summary>The server's address without its closing slash.</summary>
    public new string BaseUrl => base.BaseUrl.TrimEnd('/');

    public ConcurrentQueue<CapturedRequest> Requests { get; } = new();

    protected override async Task ServeAsync(HttpListenerContext context, int number)
    {
        using var body = new MemoryStream();
        await context.Request.InputStream.CopyToAsync(body);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in context.Request.Headers.AllKeys)
        {
            if (name != null)
            {
                headers[name] = context.Request.Headers[name] ?? string.Empty;
            }
        }

        var seen = new CapturedRequest(context.Request.HttpMethod, context.Request.Url!.PathAndQuery, headers, body.ToArray());
        Requests.Enqueue(seen);
        var (status, text) = handler(seen);
        var bytes = Encoding.UTF8.GetBytes(text);
        context.Response.StatusCode = status;
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }
}
