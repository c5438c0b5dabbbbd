using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;

namespace Zelk.LocalServers;

/// <summary>A web server on a free loopback port, running from construction to disposal.</summary>
public sealed class LoopbackWebServer : IDisposable
{
    readonly WebApplication app;

    public LoopbackWebServer(Action<WebApplication> mapRoutes)
    {
        WebApplicationBuilder builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        builder.Services.AddRoutingCore();
        app = builder.Build();
        mapRoutes(app);
        Task.Run(() => app.StartAsync()).GetAwaiter().GetResult();
        Url = app.Urls.Single();
    }

    /// <summary>Without a slash at the end.</summary>
    public string Url { get; }

    public void Dispose() => Task.Run(async () =>
    {
        // A cancelled token cuts the requests that are still open.
        await app.StopAsync(new CancellationToken(canceled: true));
        await app.DisposeAsync();
    }).GetAwaiter().GetResult();
}
