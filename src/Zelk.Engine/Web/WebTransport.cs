/*
 * Starts transfers and opens the HTTP connections they share. Start runs a WebTransfer on the
 * thread pool, which calls back into Send when the address has a scheme; Connect runs only when
 * the client needs a new connection. The closing token reaches every transfer, so Dispose can stop
 * them all.
 */
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace Zelk.Engine;

/// <summary>A world's connections. Disposing it ends every transfer.</summary>
internal sealed class WebTransport(World world) : IDisposable
{
    /// <summary>
    /// Carries each request's own limit to Connect, which is static and sees only the message.
    /// </summary>
    static readonly HttpRequestOptionsKey<double> ConnectTimeoutKey = new(nameof(WebRequest.ConnectTimeout));

    readonly CancellationTokenSource closing = new();
    /// <summary>
    /// Made by the first Send, so file reads alone never create it. Its own timeout is off because
    /// WebTransfer keeps the time.
    /// </summary>
    readonly Lazy<HttpClient> client = new(() =>
        new HttpClient(new SocketsHttpHandler { ConnectCallback = Connect, UseCookies = false }) { Timeout = Timeout.InfiniteTimeSpan });

    /// <summary>Cancelling the result ends the transfer.</summary>
    public CancellationTokenSource Start(WebRequest request)
    {
        var abort = new CancellationTokenSource();
        var transfer = new WebTransfer(world, this, request);
        _ = Task.Run(() => transfer.Run(abort.Token, closing.Token));
        return abort;
    }

    public async Task<HttpResponseMessage> Send(WebRequest request, CancellationToken cancel)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
        message.Options.Set(ConnectTimeoutKey, request.ConnectTimeout);
        if (request.Body is { } body) message.Content = new ByteArrayContent(body);
        if (request.RangeStart is { } start) message.Headers.Range = new RangeHeaderValue(start, null);
        if (request.DisableCache) message.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true };
        if (!request.KeepAlive) message.Headers.ConnectionClose = true;
        foreach ((string name, string value) in request.Headers)
        {
            // Content headers such as Content-Type are refused by the message and go to the body
            // instead; without a body they are left out.
            if (!message.Headers.TryAddWithoutValidation(name, value)) message.Content?.Headers.TryAddWithoutValidation(name, value);
        }

        // Returns once the headers are in, so that WebTransfer can read the body piece by piece.
        return await client.Value.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel);
    }

    public void Dispose()
    {
        closing.Cancel();
        if (client.IsValueCreated) client.Value.Dispose();
    }

    static async ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        // Linked to the caller's token, yet separate, so the connect limit covers the name lookup
        // and connection but not the response.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        if (context.InitialRequestMessage.Options.TryGetValue(ConnectTimeoutKey, out double seconds) && seconds > 0)
            limit.CancelAfter(TimeSpan.FromSeconds(seconds));

        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, limit.Token);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch (Exception error)
        {
            socket.Dispose();
            // Only this method's own limit becomes a TimeoutException, which WebTransfer.Run finds
            // as the inner exception and reports as ConnectTimedOut. An outer cancellation passes
            // through unchanged.
            if (error is OperationCanceledException && !cancel.IsCancellationRequested) throw new TimeoutException("No connection in time.");
            throw;
        }
    }
}
