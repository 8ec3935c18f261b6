/*
 * Maps the operator's routes into one group whose endpoint filter checks the request's credentials
 * before the handler runs. A route added to that group is covered by the check; one mapped on the
 * app itself is not. Reads go to the store and are answered as they come. An uploaded
 * configuration first has to fit the size limit, then pass the configuration check, and only then
 * is saved as a new version.
 */
using System.Text;
using Dorvik;
using Vantor.LiveOps.Operators;
using Vantor.LiveOps.Storage;

namespace Vantor.LiveOps.Endpoints;

/// <summary>
/// The operator's API under <c>/api</c>: every request must carry the operator's token as
/// <c>Authorization: Bearer TOKEN</c> (or the dashboard's session cookie), else it is answered 401.
/// </summary>
public static class OperatorApiEndpoints
{
    public const int HistoryLength = 50;

    public static void Map(IEndpointRouteBuilder app)
    {
        var api = app.MapGroup("/api").AddEndpointFilter(RequireOperatorAsync);
        api.MapGet("/summary", (ILiveOpsStore store, CancellationToken cancellation) => store.GetSummaryAsync(cancellation));
        // Shares its handler with the game's own route, so a change to that answer reaches both.
        api.MapGet("/config", GameEndpoints.GetConfigAsync);
        api.MapPut("/config", PutConfigAsync);
        api.MapGet("/config/history", async (ILiveOpsStore store, CancellationToken cancellation) =>
            (await store.GetConfigHistoryAsync(HistoryLength, cancellation)).Select(static v => new { version = v.Version, changedAt = v.ChangedAt, config = v.Body }));
    }

    private static async ValueTask<object?> RequireOperatorAsync(EndpointFilterInvocationContext invocation, EndpointFilterDelegate next)
    {
        var context = invocation.HttpContext;
        var credentials = context.RequestServices.GetRequiredService<OperatorCredentials>();
        var time = context.RequestServices.GetRequiredService<TimeProvider>();
        // The filter receives no injected parameters, so both services come from the request's own
        // provider.
        if (credentials.Authorizes(context.Request, time.GetUtcNow()))
        {
            return await next(invocation);
        }

        context.Response.Headers.WWWAuthenticate = "Bearer";
        // The status is 401 either way; only the text differs, so an operator can tell a server
        // without a token from a wrong token.
        var reason = credentials.IsConfigured
            ? "this needs the operator's token: send Authorization: Bearer TOKEN."
            : "no operator token is configured on this server (--operator-token or VANTOR_LIVEOPS_TOKEN).";
        return Results.Json(new { error = reason }, statusCode: StatusCodes.Status401Unauthorized);
    }

    private static async Task<IResult> PutConfigAsync(
        HttpRequest request,
        ILiveOpsStore store,
        ConfigurationCheck check,
        TimeProvider time,
        CancellationToken cancellation)
    {
        var body = await RequestBody.ReadAsync(request, RemoteConfigJson.MaxBytes, cancellation);
        if (body is null)
        {
            return Results.Json(new { error = $"the configuration may hold at most {RemoteConfigJson.MaxBytes} bytes." }, statusCode: StatusCodes.Status413PayloadTooLarge);
        }

        var problems = check.Problems(body);
        if (problems.Count > 0)
        {
            return Results.Json(new { error = string.Join(" ", problems) }, statusCode: StatusCodes.Status422UnprocessableEntity);
        }

        // The check has seen the raw bytes. The byte order mark is cut here because decoding would
        // keep it as a first character, and the saved text is later served as it stands.
        var saved = await store.SaveConfigAsync(Encoding.UTF8.GetString(WithoutByteOrderMark(body)), time.GetUtcNow(), cancellation);
        return Results.Json(new { version = saved.Version, changedAt = saved.ChangedAt });
    }

    /// <summary>
    /// In UTF-8 the mark is the three bytes EF BB BF, hence the slice from 3; a shorter body cannot
    /// match and is returned whole.
    /// </summary>
    private static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] body) =>
        body.AsSpan().StartsWith("\uFEFF"u8) ? body.AsSpan(3) : body;
}
