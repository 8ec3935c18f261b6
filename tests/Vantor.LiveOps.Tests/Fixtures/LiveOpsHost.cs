using System.Net.Http.Headers;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.Extensions.DependencyInjection;
using Vantor.LiveOps.Hosting;
using Vantor.LiveOps.Storage;

namespace Vantor.LiveOps.Tests.Fixtures;

/// <summary>
/// A real live-ops server on an ephemeral port of 127.0.0.1, over a fresh SQLite folder or PostgreSQL
/// database, with a known operator token. It can be stopped and started again on the same port and data.
/// </summary>
public sealed class LiveOpsHost : IAsyncDisposable
{
    public const string Token = "test-operator-token-5d1c";

    private readonly LiveOpsOptions _options;
    private WebApplication? _app;

    private LiveOpsHost(LiveOpsOptions options)
    {
        _options = options;
    }

    public string DataDirectory => _options.DataDirectory;

    public string? PostgresConnectionString => _options.PostgresConnectionString;

    public Uri BaseUrl { get; private set; } = new("http://127.0.0.1/");

    public ILiveOpsStore Store => _app!.Services.GetRequiredService<ILiveOpsStore>();

    public static async Task<LiveOpsHost> StartAsync(string engine, int requestsPerInstallPerMinute = 10_000, string? operatorToken = Token)
    {
        var options = new LiveOpsOptions
        {
            DataDirectory = Directory.CreateTempSubdirectory("liveops-test-").FullName,
            PostgresConnectionString = engine == Engines.Postgres ? TestPostgres.CreateDatabase() : null,
            OperatorToken = operatorToken,
            Urls = "http://127.0.0.1:0",
            RequestsPerInstallPerMinute = requestsPerInstallPerMinute,
        };
        var host = new LiveOpsHost(options);
        await host.StartAsync();
        return host;
    }

    /// <summary>Starts the server again on the same port and data, as after a restart.</summary>
    public async Task StartAsync()
    {
        var options = _app is null && BaseUrl.IsDefaultPort ? _options : _options with { Urls = BaseUrl.GetLeftPart(UriPartial.Authority) };
        _app = await LiveOpsServer.CreateAsync(options);
        await _app.StartAsync();
        var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseUrl = new Uri(address + "/");
    }

    public async Task StopAsync()
    {
        if (_app is { } app)
        {
            _app = null;
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    /// <summary>A client of the server; with the operator's token when <paramref name="operatorToken"/> is given.</summary>
    public HttpClient Client(string? operatorToken = null)
    {
        var client = new HttpClient { BaseAddress = BaseUrl };
        if (operatorToken is not null)
        {
            client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", operatorToken);
        }

        return client;
    }

    public static StringContent Json(string json) => new(json, Encoding.UTF8, "application/json");

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        try
        {
            Directory.Delete(_options.DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by the system only leaves a temporary folder behind.
        }
    }
}
