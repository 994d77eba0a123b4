/*
 * Serves level requests over loopback HTTP so that a client can talk to an embedded store as if to
 * a remote server. The constructor picks a port, starts the listener and runs Serve in the
 * background; BaseUrl is then ready for use. Serve handles one request at a time, turning each
 * into a LevelServerRequest and the store's reply into JSON. Dispose stops the listener and waits
 * for that loop to end.
 */
using System.Net;
using System.Text;
using Game.Data;

namespace EditorBench;

/// <summary>
/// A level server on this machine for the bench: HTTP on 127.0.0.1, each form POST handed to an
/// embedded level store of its own folder, which checks the editor token like a real server.
/// </summary>
internal sealed class LoopbackLevelServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly EmbeddedLevelStore store;
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;

    public LoopbackLevelServer(string folder, string token)
    {
        store = new EmbeddedLevelStore(folder, () => token);
        var port = FreePort();
        BaseUrl = "http://127.0.0.1:" + port + "/";
        // HttpListener needs a definite port and a closing slash in its prefix, so the port is
        // chosen beforehand.
        listener.Prefixes.Add(BaseUrl);
        // Must come before Serve runs, because waiting for a request on a listener that isn't
        // started throws.
        listener.Start();
        serving = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    public void Dispose()
    {
        // Cancelling comes first: stopping the listener makes the pending wait throw, and Serve
        // treats that as a normal end only if the token is already cancelled.
        stop.Cancel();
        listener.Stop();
        listener.Close();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The listener's last wait ends with it.
        }
    }

    private static int FreePort()
    {
        // Port 0 asks the system for a free port, known only after Start; the probe then lets go
        // of it so the listener can bind there.
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                return;
            }

            try
            {
                using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                var form = await reader.ReadToEndAsync().ConfigureAwait(false);
                var body = FormField(form, HttpLevelServerTransport.FormFieldName);
                // The path without its slashes names the operation, so /save/ becomes save.
                var operation = context.Request.Url!.AbsolutePath.Trim('/');
                var auth = context.Request.Headers["Authorization"];
                // Seven is the length of the prefix with its space. A missing header or another
                // scheme gives null, and judging the token is left to the store.
                var token = auth != null && auth.StartsWith("Bearer ", StringComparison.Ordinal) ? auth.Substring(7) : null;
                var reply = await store.SendAsync(new LevelServerRequest(context.Request.Url.ToString(), operation, body, false, TimeSpan.FromSeconds(10), false, token, false), CancellationToken.None).ConfigureAwait(false);
                // The text of a failed reply isn't passed on: the client sees status 403 and an
                // empty object.
                var bytes = Encoding.UTF8.GetBytes(reply.Ok ? reply.Text : "{}");
                context.Response.StatusCode = reply.Ok ? 200 : 403;
                context.Response.ContentType = "application/json";
                // Counts encoded bytes, not characters, which differ for non-ASCII text.
                context.Response.ContentLength64 = bytes.Length;
                await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            }
            finally
            {
                context.Response.Close();
            }
        }
    }

    private static string FormField(string form, string name)
    {
        foreach (var pair in form.Split('&'))
        {
            var eq = pair.IndexOf('=');
            if (eq > 0 && pair.Substring(0, eq) == name)
            {
                // Plus signs become spaces before unescaping, so an encoded plus survives: x%2By+z
                // gives "x+y z". The first matching field wins, and a missing one gives an empty
                // string.
                return Uri.UnescapeDataString(pair.Substring(eq + 1).Replace('+', ' '));
            }
        }

        return string.Empty;
    }
}
