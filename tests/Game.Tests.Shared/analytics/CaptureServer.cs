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
internal sealed class CaptureServer : IDisposable
{
    public const int MaxRequests = 100;

    private readonly HttpListener listener;
    private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(60));
    private readonly Func<CapturedRequest, (int Status, string Body)> handler;
    private readonly Task loop;
    private int count;

    public CaptureServer(Func<CapturedRequest, (int Status, string Body)> handler)
    {
        this.handler = handler;
        listener = LoopbackListener.Open(out var url);
        BaseUrl = url.TrimEnd('/');
        loop = Task.Run(RunAsync);
    }

    public string BaseUrl { get; }

    public ConcurrentQueue<CapturedRequest> Requests { get; } = new();

    public void Dispose()
    {
        stop.Cancel();
        try
        {
            listener.Stop();
            listener.Close();
        }
        catch (Exception e) when (e is ObjectDisposedException or HttpListenerException)
        {
            // Stopping can fail when another process took a port of the listener's meanwhile; the test is over.
        }

        try
        {
            loop.Wait(TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
        }

        stop.Dispose();
    }

    private async Task RunAsync()
    {
        while (!stop.IsCancellationRequested && count < MaxRequests)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().WaitAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }

            count++;
            try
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
            catch (Exception)
            {
                try
                {
                    context.Response.Abort();
                }
                catch (Exception)
                {
                }
            }
        }
    }
}
