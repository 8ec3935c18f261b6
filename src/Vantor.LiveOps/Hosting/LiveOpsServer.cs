/*
 * Assembles the web application from parsed options without starting it. The store is opened and
 * migrated first, so a database that cannot be used fails the call before any endpoint exists. The
 * services are then registered as singletons, the header middleware goes in ahead of the
 * endpoints, and the store's disposal is tied to the end of the application. The caller gets the
 * application back and has to run it.
 */
using Npgsql;
using Vantor.LiveOps.Endpoints;
using Vantor.LiveOps.Ingestion;
using Vantor.LiveOps.Operators;
using Vantor.LiveOps.Storage;

namespace Vantor.LiveOps.Hosting;

/// <summary>Builds the server: the store chosen by the options, migrated, and the three groups of endpoints.</summary>
public static class LiveOpsServer
{
    public static async Task<WebApplication> CreateAsync(LiveOpsOptions options, CancellationToken cancellation = default)
    {
        // The arguments are already parsed into the options, so the framework is given none to
        // interpret itself.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.WebHost.UseUrls(options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        ILiveOpsStore store = options.PostgresConnectionString is { } connection
            ? new PostgresStore(connection)
            : new SqliteStore(options.DataDirectory);
        // Nothing else owns the store yet, so a failed or cancelled migration has to dispose it
        // here before the exception goes on.
        try
        {
            await store.MigrateAsync(cancellation);
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }

        // The container does not dispose an instance handed to it ready-made; the
        // ApplicationStopped callback below does that.
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(OperatorCredentials.FromToken(options.OperatorToken));
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(new InstallRateLimit(options.RequestsPerInstallPerMinute, TimeProvider.System));
        builder.Services.AddSingleton(new ConfigurationCheck(Path.Combine(AppContext.BaseDirectory, "Resources")));

        var app = builder.Build();
        // The headers are set before the next step runs, because they can no longer change once a
        // response has started.
        app.Use(async (context, next) =>
        {
            var headers = context.Response.Headers;
            headers.ContentSecurityPolicy = "default-src 'self'; img-src 'self' data:; frame-ancestors 'none'";
            headers.XContentTypeOptions = "nosniff";
            headers["Referrer-Policy"] = "no-referrer";
            await next(context);
        });
        GameEndpoints.Map(app);
        OperatorApiEndpoints.Map(app);
        DashboardEndpoints.Map(app);

        var logger = app.Logger;
        logger.LogInformation("Storing in {Store}", Describe(options));
        if (!app.Services.GetRequiredService<OperatorCredentials>().IsConfigured)
        {
            logger.LogWarning("No operator token is configured (--operator-token or VANTOR_LIVEOPS_TOKEN): /api and the dashboard refuse every request.");
        }

        // The callback is synchronous, so it blocks until the asynchronous disposal has finished.
        // Running it at ApplicationStopped rather than earlier leaves the store usable while
        // requests drain.
        app.Lifetime.ApplicationStopped.Register(() => store.DisposeAsync().AsTask().GetAwaiter().GetResult());
        return app;
    }

    /// <summary>Where the data goes, without the connection string's password.</summary>
    private static string Describe(LiveOpsOptions options)
    {
        if (options.PostgresConnectionString is not { } connection)
        {
            return "SQLite at " + Path.Combine(options.DataDirectory, SqliteStore.FileName);
        }

        // Parsing the connection string lets the log name the database, host and port and nothing
        // else from it.
        var parts = new NpgsqlConnectionStringBuilder(connection);
        return $"PostgreSQL database {parts.Database} on {parts.Host}:{parts.Port}";
    }
}
