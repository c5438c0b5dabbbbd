using Zelk.LocalServers;

namespace Zelk.Client.Tests.Platform;

/// <summary>One backend server for every backend test, on a database in a temporary folder; both stop when the tests end.</summary>
public sealed class BackendServerFixture : IDisposable
{
    readonly TempFolder files = new();

    public BackendServerFixture()
    {
        try
        {
            Server = new BackendServer(files.Root, durable: false);
        }
        catch
        {
            files.Dispose();
            throw;
        }
    }

    public BackendServer Server { get; }

    public void Dispose()
    {
        Server.Dispose();
        files.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class BackendServerCollection : ICollectionFixture<BackendServerFixture>
{
    public const string Name = "backend server";
}
