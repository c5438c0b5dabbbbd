using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Zelk.LocalServers;

/// <summary>
/// A PostgreSQL server of its own on a free loopback port, over a database folder that it makes on its first start and
/// keeps. Only the password in that folder lets one in; there is no local socket.
/// </summary>
sealed class Database : IDisposable
{
    const string User = "zelk";

    // Runs the server until its input closes, which it does when whoever started it stops it or has gone without doing so;
    // then shuts it down at once and waits for it.
    const string Watchdog = """
        "$@" &
        server=$!
        cat > /dev/null
        kill -INT "$server"
        wait "$server"
        """;
    const string ServiceUser = "postgres";
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    readonly string folder;
    readonly string cluster;
    readonly string password;
    readonly ChildProcess server;

    /// <param name="durable">Whether what is written must outlive a crash of the machine; a test's database need not.</param>
    public Database(string folder, bool durable)
    {
        this.folder = folder;
        string bin = ProgramFolder();
        cluster = Path.Combine(folder, "cluster");
        string passwordFile = Path.Combine(folder, "password");
        Directory.CreateDirectory(folder);
        if (!OperatingSystem.IsWindows())
        {
            // The service user needs to pass through to its cluster, and nobody but the owner may read the password.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        }

        if (!File.Exists(Path.Combine(cluster, "PG_VERSION"))) Initialise(bin, passwordFile);
        password = File.ReadAllText(passwordFile).Trim();

        for (int attempt = 1; ; attempt++)
        {
            Port = FreePort();
            var ready = new TaskCompletionSource();
            string[] arguments = ["-D", cluster, "-p", Port.ToString(CultureInfo.InvariantCulture), "-c", "listen_addresses=127.0.0.1",
                "-c", "unix_socket_directories="];
            if (!durable) arguments = [.. arguments, "-c", "fsync=off", "-c", "synchronous_commit=off", "-c", "full_page_writes=off"];
            server = ChildProcess.Start("sh", ["-c", Watchdog, "sh", Path.Combine(bin, "postgres"), .. arguments], ServiceUser, onLine: line =>
                {
                    if (line.Contains("ready to accept connections", StringComparison.Ordinal)) ready.TrySetResult();
                });
            if (WaitUntilReady(ready.Task)) break;
            string output = server.Output;
            server.Dispose();
            // Another program may take the port between its choosing and the server's binding it.
            if (attempt == 3 || !output.Contains("could not bind", StringComparison.Ordinal))
                throw new InvalidOperationException($"The database did not start: {output}");
        }
    }

    public int Port { get; }

    /// <summary>Where a client connects, with the password in it.</summary>
    public string Uri => $"postgres://{User}:{password}@127.0.0.1:{Port}/postgres";

    /// <summary>Shuts down at once, rolling back what is in flight; a server that does not stop is killed.</summary>
    public void Dispose()
    {
        try
        {
            server.Input.Close();
        }
        catch (IOException)
        {
            // It has gone already.
        }

        server.WaitForExit(TimeSpan.FromSeconds(15));
        server.Dispose();
    }

    bool WaitUntilReady(Task ready)
    {
        DateTime deadline = DateTime.UtcNow + StartLimit;
        while (DateTime.UtcNow < deadline)
        {
            if (ready.Wait(TimeSpan.FromMilliseconds(50))) return true;
            if (server.HasExited) return false;
        }

        return false;
    }

    void Initialise(string bin, string passwordFile)
    {
        if (Directory.Exists(cluster)) Directory.Delete(cluster, recursive: true);
        Directory.CreateDirectory(cluster);
        string secret = RandomNumberGenerator.GetHexString(32, lowercase: true);
        // The server's own copy, which its maker reads once.
        string offered = Path.Combine(folder, "password.init");
        WriteOwnerOnly(offered, secret);
        try
        {
            if (Environment.IsPrivilegedProcess)
            {
                ChildProcess.Run("chown", [ServiceUser, cluster, offered]);
                try
                {
                    ChildProcess.Run("test", ["-w", cluster], ServiceUser);
                }
                catch (InvalidOperationException)
                {
                    throw new UnauthorizedAccessException(
                        $"Under root the database runs as the user {ServiceUser}, who cannot reach {folder}; choose a folder that every user may pass through.");
                }
            }

            ChildProcess.Run(Path.Combine(bin, "initdb"),
                ["-D", cluster, "-U", User, "--pwfile", offered, "--auth", "scram-sha-256", "-E", "UTF8", "--no-sync", "--no-instructions"],
                ServiceUser);
        }
        finally
        {
            File.Delete(offered);
        }

        WriteOwnerOnly(passwordFile, secret);
    }

    static void WriteOwnerOnly(string path, string text)
    {
        File.WriteAllText(path, "");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.WriteAllText(path, text);
    }

    static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>The server's programs: on the path, or where Debian keeps its newest version.</summary>
    static string ProgramFolder()
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, "initdb"))) return folder;
        }

        const string Debian = "/usr/lib/postgresql";
        string? newest = Directory.Exists(Debian)
            ? Directory.GetDirectories(Debian).Where(version => File.Exists(Path.Combine(version, "bin", "initdb")))
                .OrderBy(version => int.TryParse(Path.GetFileName(version), out int number) ? number : 0).LastOrDefault()
            : null;
        return newest is null
            ? throw new FileNotFoundException("PostgreSQL is not installed: sudo apt-get install postgresql")
            : Path.Combine(newest, "bin");
    }
}
