/*
 * Turns the arguments and two environment variables into one options record. Parse starts from the
 * environment's values and then replaces them option by option, so the command line wins and the
 * last of a repeated option counts. A value may follow its option as the next argument or after an
 * equals sign. Bad input ends in an ArgumentException whose text names the option.
 */
using System.Globalization;

namespace Vantor.LiveOps.Hosting;

/// <summary>Reads the command line and the environment; the command line wins.</summary>
public static class LiveOpsOptionsParser
{
    /// <summary>
    /// A new option needs its name here and an arm in the switch of Parse: without this entry it is
    /// refused before the switch is reached.
    /// </summary>
    private static readonly HashSet<string> WithValue = ["--urls", "--data-dir", "--postgres", "--operator-token", "--rate-per-install"];

    public static string Usage() =>
        """
        Usage: Vantor.LiveOps [options]
          --urls URLS                 addresses to listen on (default http://127.0.0.1:5080)
          --data-dir DIR              folder of the SQLite database (default $XDG_DATA_HOME/vantor-liveops)
          --postgres CONNECTION       store everything in PostgreSQL instead (or VANTOR_LIVEOPS_POSTGRES)
          --operator-token TOKEN      the operator's token for /api and the dashboard (or VANTOR_LIVEOPS_TOKEN)
          --rate-per-install N        event requests one install may make per minute (default 600)
          --help                      list these options and exit

        """;

    /// <exception cref="ArgumentException">An unknown option, or an option without its value.</exception>
    public static LiveOpsOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        // A blank variable counts as unset, so an empty connection string leaves the server on
        // SQLite.
        var options = new LiveOpsOptions
        {
            PostgresConnectionString = NonEmpty(environment(LiveOpsOptions.PostgresVariable)),
            OperatorToken = NonEmpty(environment(LiveOpsOptions.TokenVariable)),
        };

        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Splits at the first equals sign, so the value may hold more of them:
            // "--postgres=Host=db;Port=5432" gives the name "--postgres" and the value
            // "Host=db;Port=5432".
            var split = name.IndexOf('=', StringComparison.Ordinal);
            string? inline = null;
            if (name.StartsWith("--", StringComparison.Ordinal) && split > 0)
            {
                inline = name[(split + 1)..];
                name = name[..split];
            }

            if (name == "--help")
            {
                options = options with { ShowHelp = true };
                continue;
            }

            if (!WithValue.Contains(name))
            {
                throw new ArgumentException($"unknown option {name}.");
            }

            // Taking the next argument also moves the index, so the loop does not read the value
            // as an option. "--urls=" has an empty inline value, not null: nothing more is
            // consumed and Required refuses it.
            var value = inline ?? (i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value."));
            options = name switch
            {
                "--urls" => options with { Urls = Required(name, value) },
                "--data-dir" => options with { DataDirectory = Path.GetFullPath(Required(name, value)) },
                "--postgres" => options with { PostgresConnectionString = Required(name, value) },
                "--operator-token" => options with { OperatorToken = Required(name, value) },
                "--rate-per-install" => options with { RequestsPerInstallPerMinute = Positive(name, value) },
                _ => throw new ArgumentException($"unknown option {name}."),
            };
        }

        return options;
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private static string Required(string name, string value) =>
        NonEmpty(value) ?? throw new ArgumentException($"{name} needs a value.");

    /// <summary>
    /// NumberStyles.None takes digits alone, so "+5", "1,000" and " 5" are refused, as are 0 and
    /// numbers too large for an int.
    /// </summary>
    private static int Positive(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"{name} needs a whole number above 0.");
}
