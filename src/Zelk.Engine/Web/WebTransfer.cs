/*
 * Reads one request's body in pieces on the thread pool and hands it to the main thread. Run picks
 * Fetch or ReadFile, and both feed Receive, which posts the response first and then one Deliver
 * for each piece. Run posts the ending last, and since the world runs posted actions in order,
 * Completed follows all data. The pool side leaves the request's state to these posted actions.
 */
using System.Buffers;

namespace Zelk.Engine;

/// <summary>Carries out one request on the thread pool, and posts what happens to the main thread in order.</summary>
internal sealed class WebTransfer(World world, WebTransport transport, WebRequest request)
{
    const int PieceLength = 128 << 10;

    // Reading waits while this many pieces have not been taken, which bounds a transfer's memory.
    const int MaxBacklog = 24;

    /// <summary>
    /// Receive takes a slot before each read and Deliver gives it back: 24 pieces of 128 KiB, about
    /// 3 MiB, besides a kept body.
    /// </summary>
    readonly SemaphoreSlim backlog = new(MaxBacklog);
    readonly bool streamed = request.DataReceived is not null;

    public async Task Run(CancellationToken abort, CancellationToken closing)
    {
        // One source carries the abort, the world's closing and the timeout, so a single token
        // stops each wait below.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(abort, closing);
        (WebRequestState state, string? error) = (WebRequestState.Finished, null);
        try
        {
            RestartTimeout(limit);
            await (request.Url.Contains("://", StringComparison.Ordinal) ? Fetch(limit) : ReadFile(limit));
        }
        catch (Exception failure)
        {
            (state, error) = failure.InnerException is TimeoutException ? (WebRequestState.ConnectTimedOut, failure.Message)
                : limit.IsCancellationRequested ? (WebRequestState.TimedOut, "The request timed out.")
                : (WebRequestState.Failed, failure.Message);
        }

        // A cancellation by Abort is also classed as a timeout above, but End ignores it because
        // the state has already left Sending. Completed is still called.
        world.Post(() =>
        {
            request.End(state, error);
            request.Completed?.Invoke(request);
        });
    }

    async Task Fetch(CancellationTokenSource limit)
    {
        using HttpResponseMessage message = await transport.Send(request, limit.Token);
        var response = new WebResponse((int)message.StatusCode, message.RequestMessage?.RequestUri?.AbsoluteUri ?? request.Url);
        await using Stream body = await message.Content.ReadAsStreamAsync(limit.Token);
        await Receive(response, body, message.Content.Headers.ContentLength ?? -1, limit);
    }

    async Task ReadFile(CancellationTokenSource limit)
    {
        // A file is only read; sending it anything would go nowhere, and answering 200 would call that a success.
        if (!string.Equals(request.Method, "GET", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"A {request.Method} needs an address with a scheme.");
        await using FileStream file = File.OpenRead(request.Url);
        await Receive(new WebResponse(200, request.Url), file, file.Length, limit);
    }

    async Task Receive(WebResponse response, Stream body, long expected, CancellationTokenSource timeout)
    {
        // Posted ahead of the first piece, so a data handler already finds Response set.
        world.Post(() => request.Response = request.State == WebRequestState.Sending ? response : null);

        using MemoryStream? kept = streamed ? null : new MemoryStream();
        long limit = kept is null || request.MaxBodyLength <= 0 ? long.MaxValue : request.MaxBodyLength;
        // Refuses an announced length before reading. An unknown length, -1, passes here and is
        // caught by the running total.
        if (expected > limit) throw TooLong();
        for (long received = 0; ;)
        {
            await backlog.WaitAsync(timeout.Token);
            byte[] piece = ArrayPool<byte>.Shared.Rent(PieceLength);
            int length = await body.ReadAsync(piece, timeout.Token);
            if (length == 0)
            {
                ArrayPool<byte>.Shared.Return(piece);
                break;
            }

            // A copy for each turn: the posted lambda would otherwise see received after later
            // reads. Pieces of 100 and 50 bytes report 100, then 150.
            long total = received += length;
            if (total > limit)
            {
                ArrayPool<byte>.Shared.Return(piece);
                throw TooLong();
            }

            // A streamed body gets a new deadline with each piece; a kept one stays under the
            // deadline set in Run.
            if (kept is null) RestartTimeout(timeout);
            else kept.Write(piece, 0, length);
            world.Post(() => Deliver(piece, length, total, expected));
        }

        // Set before Run posts the ending, so Completed sees the whole body, while Progress may
        // still find it empty.
        if (kept is not null) response.Body = kept.ToArray();
    }

    void Deliver(byte[] piece, int length, long received, long expected)
    {
        try
        {
            if (request.State == WebRequestState.Sending) request.DataReceived?.Invoke(request, piece.AsSpan(0, length));
        }
        catch (Exception error)
        {
            request.End(WebRequestState.Failed, error.Message);
            Log.Exception(error);
        }

        // Done even after an abort or a handler's failure, since a reader short of slots would
        // otherwise wait on.
        ArrayPool<byte>.Shared.Return(piece);
        backlog.Release();
        // The state is checked again because the handler may have ended the request.
        if (request.State == WebRequestState.Sending) request.Progress?.Invoke(request, received, expected);
    }

    InvalidDataException TooLong() => new($"The body is longer than {request.MaxBodyLength} bytes.");

    void RestartTimeout(CancellationTokenSource limit)
    {
        if (request.Timeout > 0) limit.CancelAfter(TimeSpan.FromSeconds(request.Timeout));
    }
}
