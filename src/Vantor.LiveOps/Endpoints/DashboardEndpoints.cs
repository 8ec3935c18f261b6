/*
 * Maps the browser-facing routes and connects the operator's credentials to the rendered pages. A
 * successful sign-in sets a session cookie, and the dashboard route checks the request with
 * OperatorCredentials before it reads the store, sending others to the form. The sign-in form, the
 * style sheet and the script are served without that check, as they are needed before a session
 * exists. Time comes from the injected TimeProvider, so issuing and checking a session use the
 * same clock.
 */
using System.Reflection;
using Vantor.LiveOps.Dashboard;
using Vantor.LiveOps.Ingestion;
using Vantor.LiveOps.Operators;
using Vantor.LiveOps.Storage;

namespace Vantor.LiveOps.Endpoints;

/// <summary>
/// The dashboard at <c>/</c>, for a signed-in operator: the sign-in form takes the operator's token and sets
/// an HttpOnly, SameSite session cookie; without it the page sends the browser to the form.
/// </summary>
public static class DashboardEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/", GetDashboardAsync);
        app.MapGet("/signin", (OperatorCredentials credentials) => Html(DashboardPage.SignIn(failed: false, credentials.IsConfigured)));
        app.MapPost("/signin", SignInAsync);
        app.MapPost("/signout", (HttpContext context) =>
        {
            // A browser removes a cookie only when name and path match the stored one, so the
            // options come from the same helper that sign-in uses.
            context.Response.Cookies.Delete(OperatorCredentials.CookieName, CookieOptions(context, TimeSpan.Zero));
            // A plain 302 makes the browser follow with a GET, so it shows the form instead of
            // posting to it.
            return Results.Redirect("/signin", permanent: false, preserveMethod: false);
        });
        app.MapGet("/dashboard.css", () => Asset("dashboard.css", "text/css; charset=utf-8"));
        app.MapGet("/dashboard.js", () => Asset("dashboard.js", "text/javascript; charset=utf-8"));
    }

    private static async Task<IResult> GetDashboardAsync(
        HttpContext context,
        OperatorCredentials credentials,
        ILiveOpsStore store,
        TimeProvider time,
        CancellationToken cancellation)
    {
        // One reading of the clock serves both the session check and today's date, which is taken
        // in UTC.
        var now = time.GetUtcNow();
        if (!credentials.Authorizes(context.Request, now))
        {
            return Results.Redirect("/signin");
        }

        var query = context.Request.Query;
        // Lacking, malformed or out-of-range input falls back to group 1 instead of an error, so
        // group=abc and group=0 both show the first group.
        var group = int.TryParse(query["group"], out var g) && g is >= 1 and <= EventRecord.TestGroupCount ? g : 1;
        // An unknown key yields the default tuple, and with it the enum's zero value, so the page
        // still renders.
        var metric = DashboardPage.Metrics.FirstOrDefault(m => m.Key == query["metric"]).Metric;
        var data = await DashboardData.ReadAsync(store, group, metric, DateOnly.FromDateTime(now.UtcDateTime), cancellation);
        return Html(DashboardPage.Render(data));
    }

    private static async Task<IResult> SignInAsync(HttpContext context, OperatorCredentials credentials, TimeProvider time)
    {
        var form = await context.Request.ReadFormAsync(context.RequestAborted);
        if (!credentials.Accepts(form["token"]))
        {
            // The form is shown again with status 401, so scripts can tell the refusal from a
            // success.
            return Html(DashboardPage.SignIn(failed: true, credentials.IsConfigured), StatusCodes.Status401Unauthorized);
        }

        var now = time.GetUtcNow();
        // The cookie's age is the session lifetime, so the browser drops it after that span.
        context.Response.Cookies.Append(OperatorCredentials.CookieName, credentials.IssueSession(now), CookieOptions(context, OperatorCredentials.SessionLifetime));
        return Results.Redirect("/");
    }

    /// <summary>
    /// Secure follows the request's scheme, because browsers refuse a Secure cookie set over plain
    /// HTTP and sign-in would then not last. A lifetime of zero is used for deletion.
    /// </summary>
    private static CookieOptions CookieOptions(HttpContext context, TimeSpan lifetime) => new()
    {
        HttpOnly = true,
        SameSite = SameSiteMode.Strict,
        Secure = context.Request.IsHttps,
        Path = "/",
        MaxAge = lifetime,
    };

    private static IResult Html(string page, int status = StatusCodes.Status200OK) =>
        Results.Content(page, "text/html; charset=utf-8", statusCode: status);

    private static IResult Asset(string name, string contentType)
    {
        // Looks the name up among the assembly's embedded resources, so it has to equal the
        // resource's name exactly; otherwise the request fails with this exception.
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException("the dashboard's " + name + " is missing from the build");
        using var reader = new StreamReader(stream);
        // The text is read completely before the using declarations close the stream, so the
        // result does not depend on it.
        return Results.Text(reader.ReadToEnd(), contentType);
    }
}
