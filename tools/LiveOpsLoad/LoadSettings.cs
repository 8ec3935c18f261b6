using System.Globalization;

namespace LiveOpsLoad;

/// <summary>How much load to make; every figure is bounded so a run always ends.</summary>
public sealed record LoadSettings
{
    public Uri Url { get; init; } = new("http://127.0.0.1:5080/");

    /// <summary>Simulated installs, each posting its batches one after another (1 … 10,000).</summary>
    public int Installs { get; init; } = 50;

    /// <summary>Batches each install posts (1 … 10,000).</summary>
    public int Batches { get; init; } = 20;

    /// <summary>Records in a batch (1 … 200, the game's own maximum).</summary>
    public int RecordsPerBatch { get; init; } = 50;

    /// <summary>The run stops starting new batches after this many seconds (1 … 600).</summary>
    public int MaxSeconds { get; init; } = 120;

    public static string Usage =>
        """
        Usage: LiveOpsLoad [--url URL] [--installs N] [--batches N] [--records N] [--max-seconds N]
        Plays N simulated installs posting analytics batches in the game's format to URL/events (a server on
        127.0.0.1), then prints the events per second and the p50/p99 answer times.

        """;

    /// <exception cref="ArgumentException">An unknown option or a value out of range.</exception>
    public static LoadSettings Parse(IReadOnlyList<string> args)
    {
        var settings = new LoadSettings();
        for (var i = 0; i < args.Count; i += 2)
        {
            var value = i + 1 < args.Count ? args[i + 1] : throw new ArgumentException(args[i] + " needs a value.");
            settings = args[i] switch
            {
                "--url" => settings with { Url = Loopback(value) },
                "--installs" => settings with { Installs = Bounded(args[i], value, 10_000) },
                "--batches" => settings with { Batches = Bounded(args[i], value, 10_000) },
                "--records" => settings with { RecordsPerBatch = Bounded(args[i], value, 200) },
                "--max-seconds" => settings with { MaxSeconds = Bounded(args[i], value, 600) },
                _ => throw new ArgumentException("unknown option " + args[i] + "."),
            };
        }

        return settings;
    }

    private static Uri Loopback(string value) =>
        Uri.TryCreate(value.EndsWith('/') ? value : value + "/", UriKind.Absolute, out var url) && url.Scheme == Uri.UriSchemeHttp && url.IsLoopback
            ? url
            : throw new ArgumentException("--url must be an http address on this machine (127.0.0.1 or localhost).");

    private static int Bounded(string name, string value, int max) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= max
            ? n
            : throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"{name} must be a whole number from 1 to {max}."));
}
