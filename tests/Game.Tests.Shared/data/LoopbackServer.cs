using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Game.Tests.data;

/// <summary>One request as the test server saw it.</summary>
internal sealed record SeenRequest(string Method, string Path, string Query, string ContentType, string? Authorization, string Body, string? FormData);

/// <summary>
/// A small HTTP server on 127.0.0.1 with a free port, for the transport tests. It answers from a
/// handler, takes at most <see cref="MaxRequests"/> requests and stops by itself after a minute.
/// A handler that returns a null answer leaves the client waiting until the server stops.
/// </summary>
internal sealed class LoopbackServer : LoopbackHttpServer
{
    public const int MaxRequests = 50;

    private readonly Func<SeenRequest, int, (int Status, string Body)?> handler;

    public LoopbackServer(Func<SeenRequest, int, (int Status, string Body)?> handler)
        : base(MaxRequests, oneAtATime: false)
    {
        this.handler = handler;
        Start();
    }

    public ConcurrentQueue<SeenRequest> Requests { get; } = new();

    protected override async Task ServeAsync(HttpListenerContext context, int number)
    {
        var request = context.Request;
        string body;
        using (var reader = new StreamReader(request.InputStream, Encoding.UTF8))
        {
            body = await reader.ReadToEndAsync();
        }

        string? form = null;
        if ((request.ContentType ?? string.Empty).StartsWith("application/x-www-form-urlencoded", StringComparison.Ordinal))
        {
            foreach (var pair in body.Split('&'))
            {
                var parts = pair.Split('=', 2);
                if (parts.Length == 2 && parts[0] == "data")
                {
                    form = Uri.UnescapeDataString(parts[1].Replace('+', ' '));
                }
            }
        }

        var seen = new SeenRequest(request.HttpMethod, request.Url!.AbsolutePath, request.Url.Query, request.ContentType ?? string.Empty, request.Headers["Authorization"], body, form);
        Requests.Enqueue(seen);
        var answer = handler(seen, number);
        if (answer == null)
        {
            try
            {
                await Task.Delay(Timeout.Infinite, Stopping.Token);
            }
            catch (OperationCanceledException)
            {
            }

            context.Response.Abort();
            return;
        }

        var bytes = Encoding.UTF8.GetBytes(answer.Value.Body);
        context.Response.StatusCode = answer.Value.Status;
        context.Response.ContentType = "application/json";
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes, Stopping.Token);
        context.Response.Close();
    }
}
