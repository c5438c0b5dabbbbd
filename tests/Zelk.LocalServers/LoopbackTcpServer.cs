using System.Net;
using System.Net.Sockets;

namespace Zelk.LocalServers;

/// <summary>Listens on a free loopback port and serves each client on a thread of its own, until it is disposed.</summary>
public sealed class LoopbackTcpServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly List<(Socket Socket, Thread Thread)> clients = [];
    readonly Thread acceptor;

    /// <param name="serve">Talks to one client, whose socket is closed when this returns or the line breaks.</param>
    public LoopbackTcpServer(Action<Socket> serve)
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptor = Run(() =>
        {
            while (true)
            {
                Socket socket = listener.AcceptSocket();
                socket.NoDelay = true;
                clients.Add((socket, Run(() =>
                {
                    using (socket) serve(socket);
                })));
            }
        });
    }

    public int Port { get; }

    public void Dispose()
    {
        listener.Dispose();
        acceptor.Join();
        clients.ForEach(client => client.Socket.Dispose());
        clients.ForEach(client => client.Thread.Join());
    }

    static Thread Run(Action work)
    {
        var thread = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception error) when (error is IOException or SocketException or InvalidOperationException
                or InvalidDataException or FormatException or System.Security.Cryptography.CryptographicException)
            {
                // The line broke, the server is stopping, or the client does not speak the protocol.
            }
        })
        { IsBackground = true };
        thread.Start();
        return thread;
    }
}
