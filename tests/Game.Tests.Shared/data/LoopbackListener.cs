using System.Net;
using System.Net.Sockets;

namespace Game.Tests.data;

/// <summary>
/// Opens an HTTP listener on a free port of 127.0.0.1. The free port is found by binding port 0
/// and letting it go, so another process can take it in between: then the next port is tried.
/// </summary>
internal static class LoopbackListener
{
    private const int Attempts = 20;

    /// <summary>The started listener; its base address ends with a slash.</summary>
    public static HttpListener Open(out string baseUrl)
    {
        for (var attempt = 1; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();

            var listener = new HttpListener();
            baseUrl = "http://127.0.0.1:" + port + "/";
            listener.Prefixes.Add(baseUrl);
            try
            {
                listener.Start();
                return listener;
            }
            catch (HttpListenerException) when (attempt < Attempts)
            {
                listener.Close();
            }
        }
    }
}
