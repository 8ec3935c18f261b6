using System.Globalization;
using System.Text;

namespace Vantor.LiveOps.Hosting;

/// <summary>How the server was asked to run: where its data lives and who may operate it.</summary>
public sealed record LiveOpsOptions
{
    public const string DefaultUrl = "http://127.0.0.1:5080";
    public const string PostgresVariable = "VANTOR_LIVEOPS_POSTGRES";
    public const string TokenVariable = "VANTOR_LIVEOPS_TOKEN";

    /// <summary>The folder of the SQLite database (unused with PostgreSQL).</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>A PostgreSQL connection string; null keeps everything in SQLite.</summary>
    public string? PostgresConnectionString { get; init; }

    /// <summary>The operator's token in the clear, only until <see cref="Operators.OperatorCredentials"/> has hashed it.</summary>
    public string? OperatorToken { get; init; }

    /// <summary>The addresses to listen on (ASP.NET Core's <c>--urls</c>).</summary>
    public string Urls { get; init; } = DefaultUrl;

    /// <summary>Event requests one install may make per minute before it is answered 429.</summary>
    public int RequestsPerInstallPerMinute { get; init; } = 600;

    public bool ShowHelp { get; init; }

    /// <summary>Keeps the token and the connection string (which may hold a password) out of any printed form.</summary>
    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append(CultureInfo.InvariantCulture, $"DataDirectory = {DataDirectory}, Postgres = {(PostgresConnectionString is null ? "no" : "yes")}, ")
            .Append(CultureInfo.InvariantCulture, $"OperatorToken = {(OperatorToken is null ? "none" : "set")}, Urls = {Urls}, RequestsPerInstallPerMinute = {RequestsPerInstallPerMinute}");
        return true;
    }

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "vantor-liveops");
    }
}
