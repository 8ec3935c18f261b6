using Vantor.LiveOps.Ingestion;
using Vantor.LiveOps.Storage;

namespace Vantor.LiveOps.Endpoints;

/// <summary>
/// What the game talks to: <c>GET /config</c> answers the configuration in force, <c>POST /events</c> takes
/// analytics batches. The answer codes are the ones the game's client acts on: 2xx taken; 400, 413 and 422
/// refused for their content (the client splits the batch to drop the bad record); anything else retried.
/// </summary>
public static class GameEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/config", GetConfigAsync);
        app.MapPost("/events", PostEventsAsync);
    }

    /// <summary>The configuration in force as the operator saved it; <c>{}</c> before the first save.</summary>
    internal static async Task<IResult> GetConfigAsync(ILiveOpsStore store, HttpContext context, CancellationToken cancellation)
    {
        var config = await store.GetConfigAsync(cancellation);
        context.Response.Headers.CacheControl = "no-store";
        return Results.Text(config?.Body ?? "{}", "application/json; charset=utf-8");
    }

    private static async Task<IResult> PostEventsAsync(
        HttpContext context,
        ILiveOpsStore store,
        InstallRateLimit rateLimit,
        TimeProvider time,
        ILoggerFactory loggers,
        CancellationToken cancellation)
    {
        var body = await RequestBody.ReadAsync(context.Request, EventBatchReader.MaxBytes, cancellation);
        var now = time.GetUtcNow();
        var (records, refusal) = body is null ? ([], EventBatchReader.TooLarge()) : EventBatchReader.Read(body, now);
        if (refusal is not null)
        {
            loggers.CreateLogger(typeof(GameEndpoints)).LogInformation("Refused an event batch with {Status}: {Reason}", refusal.StatusCode, refusal.Reason.ReplaceLineEndings(" "));
            return Results.Json(new { error = refusal.Reason }, statusCode: refusal.StatusCode);
        }

        var sender = records.FirstOrDefault(static r => r.InstallId is not null)?.InstallId
            ?? "address " + context.Connection.RemoteIpAddress;
        if (!rateLimit.TryTake(sender))
        {
            context.Response.Headers.RetryAfter = "60";
            return Results.Json(new { error = "too many requests from this install; try again in a minute." }, statusCode: StatusCodes.Status429TooManyRequests);
        }

        var result = await store.IngestAsync(records, now, cancellation);
        return Results.Json(new { stored = result.Stored, duplicates = result.Duplicates });
    }
}
