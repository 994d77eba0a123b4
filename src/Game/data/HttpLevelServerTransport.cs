/*
 * Turns a LevelServerRequest into a LevelServerReply, reporting a refused address, a time-out, an
 * HTTP error or an unreadable body as a failed reply. SendAsync checks the address first, then
 * loops over AttemptAsync and uses the flag returned with each reply to decide whether to pause
 * and go again. AttemptAsync posts the message, collects the body through ReadLimitedAsync and
 * turns the bytes into text, through Decompress when the request expects a packed reply. The
 * attempts share one HttpClient, which lives until Dispose.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Game.Data;

/// <summary>
/// Sends commands to a level server over HTTP: a POST of the request JSON, as the form field
/// "data" or as a JSON body. Only https addresses are used, except plain http to this machine;
/// redirects are not followed, so a reply can never move a save (and its token) elsewhere. A
/// command that may retry gets up to three attempts, each within the command's time-out.
/// </summary>
public sealed class HttpLevelServerTransport : ILevelServerTransport, IDisposable
{
    public const string FormFieldName = "data";
    public const int MaxAttempts = 3;
    /// <summary>
    /// Bounds the body as received and, counted separately, the text it unpacks to: 16,777,216
    /// bytes each.
    /// </summary>
    public const int MaxReplyBytes = 16 * 1024 * 1024;

    private readonly HttpClient client;

    public HttpLevelServerTransport()
        : this(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = TimeSpan.FromSeconds(10),
        })
    {
    }

    /// <summary>
    /// The transport takes ownership of the handler: disposing the transport disposes the handler
    /// too.
    /// </summary>
    public HttpLevelServerTransport(HttpMessageHandler handler)
    {
        // The client's own time-out is off because AttemptAsync sets one per attempt; HttpClient's
        // default would cut short a command that is allowed longer.
        client = new HttpClient(handler, disposeHandler: true)
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxReplyBytes,
        };

        // Requests go out whole; no server is asked to accept the body first.
        client.DefaultRequestHeaders.ExpectContinue = false;
    }

    /// <summary>Pause before the second attempt; the third waits twice as long.</summary>
    public TimeSpan RetryDelay { get; set; } = TimeSpan.FromMilliseconds(500);

    /// <summary>Whether an address may be used, and why not.</summary>
    public static bool IsAllowedAddress(string? url, out Uri? address, out string reason)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "no usable level server address is set";
            return false;
        }

        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            reason = "addresses with a user name or password are not used";
            return false;
        }

        var secure = uri.Scheme == Uri.UriSchemeHttps;
        // Plain http passes only for a loopback host such as localhost. Uri lower-cases the
        // scheme, so the exact comparison also accepts an address typed with capitals.
        var local = uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
        if (!secure && !local)
        {
            reason = "only https addresses (or http to this machine) are used, not " + uri.Scheme + "://" + uri.Host;
            return false;
        }

        address = uri;
        reason = string.Empty;
        return true;
    }

    public async Task<LevelServerReply> SendAsync(LevelServerRequest request, CancellationToken cancellationToken)
    {
        if (!IsAllowedAddress(request.Url, out var address, out var reason))
        {
            return LevelServerReply.Failure(reason);
        }

        var attempts = request.Retry ? MaxAttempts : 1;
        var lastError = string.Empty;
        for (var attempt = 1; attempt <= attempts; attempt++)
        {
            var (reply, canRetry) = await AttemptAsync(address!, request, cancellationToken).ConfigureAwait(false);
            // A success, a failure that a retry cannot mend and a cancelled caller end the loop
            // here, with the attempt's own reply unchanged.
            if (reply.Ok || !canRetry || cancellationToken.IsCancellationRequested)
            {
                return reply;
            }

            lastError = reply.Error;
            // No pause follows the last attempt. With the default delay and a 10 s time-out, three
            // timed-out attempts take about 10 + 0.5 + 10 + 1 + 10 = 31.5 s.
            if (attempt < attempts)
            {
                try
                {
                    await Task.Delay(RetryDelay * attempt, cancellationToken).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return LevelServerReply.Failure("the network was stopped");
                }
            }
        }

        return LevelServerReply.Failure(lastError + " (after " + attempts + " attempts)");
    }

    public void Dispose() => client.Dispose();

    private async Task<(LevelServerReply Reply, bool CanRetry)> AttemptAsync(Uri address, LevelServerRequest request, CancellationToken cancellationToken)
    {
        // The linked token fires on the caller's cancellation or on the time-out, whichever comes
        // first. It covers both the wait for headers and the reading of the body.
        using var attemptToken = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        attemptToken.CancelAfter(request.Timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, address);
            message.Content = request.BodyIsJson
                ? new StringContent(request.Body, Encoding.UTF8, "application/json")
                : new FormUrlEncodedContent([new KeyValuePair<string, string>(FormFieldName, request.Body)]);
            if (!string.IsNullOrEmpty(request.AccessToken))
            {
                // The token is set on this message, not on the shared client's default headers, so
                // it cannot ride along with another command.
                message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", request.AccessToken);
            }

            // Returning at the headers leaves the body unread, so ReadLimitedAsync can stop an
            // oversized one early; the client's buffer limit applies only to bodies it buffers
            // itself.
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, attemptToken.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is >= 200 and < 300)
            {
                var bytes = await ReadLimitedAsync(response.Content, attemptToken.Token).ConfigureAwait(false);
                if (bytes == null)
                {
                    return (LevelServerReply.Failure("the reply is larger than " + MaxReplyBytes + " bytes"), false);
                }

                var text = request.ReplyCompressed ? Decompress(bytes) : Encoding.UTF8.GetString(bytes);
                return (LevelServerReply.Success(text), false);
            }

            // A 503, 408 or 429 may pass on a later attempt; a 404, or a redirect that was not
            // followed, would only repeat.
            var retryable = status >= 500 || status == 408 || status == 429;
            return (LevelServerReply.Failure("the server answered " + status + " " + response.ReasonPhrase), retryable);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            // The caller's token has not fired, so the attempt's time-out did. This filtered catch
            // must stand before the plain one, which then means the caller cancelled.
            return (LevelServerReply.Failure("no reply within " + request.Timeout.TotalSeconds + " s"), true);
        }
        catch (OperationCanceledException)
        {
            return (LevelServerReply.Failure("the network was stopped"), false);
        }
        catch (HttpRequestException e)
        {
            return (LevelServerReply.Failure("the request failed: " + e.Message), true);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            // Corrupt packed data and a reply that unpacks past the limit end here, without
            // another attempt.
            return (LevelServerReply.Failure("the reply could not be read: " + e.Message), false);
        }
    }

    private static async Task<byte[]?> ReadLimitedAsync(HttpContent content, CancellationToken cancellationToken)
    {
        // Without a Content-Length header the comparison with null is false, and the count in the
        // loop below decides.
        if (content.Headers.ContentLength > MaxReplyBytes)
        {
            return null;
        }

        await using var stream = await content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancellationToken).ConfigureAwait(false)) > 0)
        {
            // Checked before the write, so the buffer never outgrows the limit; a body of exactly
            // MaxReplyBytes still passes.
            if (buffer.Length + read > MaxReplyBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    /// <summary>A compressed reply: gzip or zlib by its first bytes; anything else is taken as plain text.</summary>
    private static string Decompress(byte[] bytes)
    {
        Stream? decoder = null;
        if (bytes.Length >= 2 && bytes[0] == 0x1f && bytes[1] == 0x8b)
        {
            // The two bytes tested are the gzip signature.
            decoder = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        }
        else if (bytes.Length >= 2 && bytes[0] == 0x78 && ((bytes[0] << 8) | bytes[1]) % 31 == 0)
        {
            // A zlib header read as a big-endian number divides by 31: 0x78 0x9C is 30876 = 31 *
            // 996. Text starting with "x{" gives 30843, remainder 29, and stays plain.
            decoder = new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress);
        }

        if (decoder == null)
        {
            return Encoding.UTF8.GetString(bytes);
        }

        using (decoder)
        {
            using var output = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = decoder.Read(chunk, 0, chunk.Length)) > 0)
            {
                // Counted again here because a small packed body can unpack to a far larger one.
                if (output.Length + read > MaxReplyBytes)
                {
                    throw new InvalidDataException("the reply unpacks to more than " + MaxReplyBytes + " bytes");
                }

                output.Write(chunk, 0, read);
            }

            return Encoding.UTF8.GetString(output.ToArray());
        }
    }
}
