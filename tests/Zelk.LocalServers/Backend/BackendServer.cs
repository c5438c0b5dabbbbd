using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelk.LocalServers;

/// <summary>
/// The backend that the client speaks to, as its users run it: the server from tests/parse-server with the cloud functions
/// that the client calls, on a PostgreSQL database of its own, both on free loopback ports with fresh keys. Disposing it
/// stops both.
/// </summary>
public sealed class BackendServer : IDisposable
{
    const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(90);

    readonly Database database;
    readonly ChildProcess server;

    /// <param name="databaseFolder">Made on the first start and kept; under root, the database's system user must be able to reach it.</param>
    /// <param name="version">What the function "version" answers.</param>
    public BackendServer(string databaseFolder, bool durable = true, string version = "1.0.0")
    {
        string home = Path.Combine(RepositoryRoot(), "tests", "parse-server");
        string modules = Path.Combine(RepositoryRoot(), "artifacts", "parse-server", "node_modules");
        if (!Directory.Exists(Path.Combine(modules, "parse-server")))
            throw new DirectoryNotFoundException($"The backend server is not installed; ./zelk test installs it into {Path.GetDirectoryName(modules)}.");

        database = new Database(databaseFolder, durable);
        try
        {
            var announced = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            server = ChildProcess.Start("node", [Path.Combine(home, "serve.js")], environment: new Dictionary<string, string> { ["NODE_PATH"] = modules },
                onLine: line =>
                {
                    if (line.StartsWith("{\"url\":", StringComparison.Ordinal)) announced.TrySetResult(line);
                });
            server.Input.WriteLine(new JsonObject
            {
                ["applicationId"] = ApplicationId,
                ["clientKey"] = ClientKey,
                ["masterKey"] = MasterKey,
                ["databaseUri"] = database.Uri,
                ["version"] = version,
            }.ToJsonString());
            server.Input.Flush();
            Url = WaitUntilAnswering(announced.Task) + "/";
        }
        catch
        {
            server?.Dispose();
            database.Dispose();
            throw;
        }
    }

    /// <summary>The root URL, ending in "/parse/" as the client appends paths to it.</summary>
    public string Url { get; }

    /// <summary>A three-digit number, as the game's own.</summary>
    public string ApplicationId { get; } = RandomNumberGenerator.GetInt32(100, 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>16 letters and digits, as the game's own.</summary>
    public string ClientKey { get; } = RandomNumberGenerator.GetString(Letters, 16);

    /// <summary>Lets a test look past every user's rights; it only works from this machine.</summary>
    public string MasterKey { get; } = RandomNumberGenerator.GetString(Letters, 32);

    /// <summary>Asks the server with the master key, as a test does to see what the client stored.</summary>
    public JsonElement Query(string path)
    {
        using var client = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, Url + path);
        request.Headers.Add("X-Parse-Application-Id", ApplicationId);
        request.Headers.Add("X-Parse-Master-Key", MasterKey);
        using HttpResponseMessage response = client.Send(request);
        return JsonDocument.Parse(response.Content.ReadAsStream()).RootElement.Clone();
    }

    public void Dispose()
    {
        // Its input closing tells the server to stop; the database stops after it.
        try
        {
            server.Input.Close();
        }
        catch (IOException)
        {
            // It has gone already.
        }

        server.WaitForExit(TimeSpan.FromSeconds(10));
        server.Dispose();
        database.Dispose();
    }

    string WaitUntilAnswering(Task<string> announced)
    {
        DateTime deadline = DateTime.UtcNow + StartLimit;
        while (!announced.Wait(TimeSpan.FromMilliseconds(50)))
        {
            if (server.HasExited || DateTime.UtcNow > deadline) throw new InvalidOperationException($"The backend server did not start: {server.Output}");
        }

        string url = JsonNode.Parse(announced.Result)!["url"]!.GetValue<string>();
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        while (true)
        {
            try
            {
                if (client.GetFromJsonAsync<JsonElement>(url + "/health").GetAwaiter().GetResult().GetProperty("status").GetString() == "ok") return url;
            }
            catch (HttpRequestException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }
        }
    }

    internal static string RepositoryRoot()
    {
        for (string? folder = AppContext.BaseDirectory; folder is not null; folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(Path.Combine(folder, "Zelk.slnx"))) return folder;
        }

        throw new DirectoryNotFoundException("The local servers run from outside the repository.");
    }
}
