using System.Net;

namespace Game.Tests.data;

/// <summary>
/// The common part of the tests' HTTP servers: a listener on 127.0.0.1 with a free port that takes
/// at most a number of requests and stops by itself after a minute. A request whose answer fails
/// is aborted. The subclass calls <see cref="Start"/> once its own fields are set.
/// </summary>
internal abstract class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly int maxRequests;
    private readonly bool oneAtATime;
    private Task loop = Task.CompletedTask;
    private int count;

    protected LoopbackHttpServer(int maxRequests, bool oneAtATime)
    {
        this.maxRequests = maxRequests;
        this.oneAtATime = oneAtATime;
        listener = LoopbackListener.Open(out var url);
        BaseUrl = url;
    }

    /// <summary>The server's address, ending in a slash.</summary>
    public string BaseUrl { get; }

    /// <summary>Cancelled when the server stops (disposed, or a minute after it was made).</summary>
    protected CancellationTokenSource Stopping { get; } = new(TimeSpan.FromSeconds(60));

    public void Dispose()
    {
        Stopping.Cancel();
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

        Stopping.Dispose();
    }

    protected void Start() => loop = Task.Run(RunAsync);

    /// <summary>Answers one request, the count of requests so far (from 1) given.</summary>
    protected abstract Task ServeAsync(HttpListenerContext context, int number);

    private async Task RunAsync()
    {
        while (!Stopping.IsCancellationRequested && count < maxRequests)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().WaitAsync(Stopping.Token);
            }
            catch (Exception)
            {
                return;
            }

            var number = Interlocked.Increment(ref count);
            if (oneAtATime)
            {
                await AnswerAsync(context, number);
            }
            else
            {
                _ = Task.Run(() => AnswerAsync(context, number));
            }
        }
    }

    private async Task AnswerAsync(HttpListenerContext context, int number)
    {
        try
        {
            await ServeAsync(context, number);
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
