/*
 * Runs one task per simulated install against the server and reduces their answers to two printed
 * lines and an exit code. Within a task the batches go out one after another, so the number of
 * installs is the highest number of requests in flight. The tasks share the HTTP client, the stop
 * timer, the status counts and the record total; the report is built only after all of them have
 * finished.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;

namespace LiveOpsLoad;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        LoadSettings settings;
        try
        {
            settings = LoadSettings.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("LiveOpsLoad: " + e.Message);
            Console.Error.Write(LoadSettings.Usage);
            return 2;
        }

        using var http = new HttpClient { BaseAddress = settings.Url, Timeout = TimeSpan.FromSeconds(30) };
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(settings.MaxSeconds));
        // Each task fills only its own slot, so the timings need no lock, unlike the status
        // counts.
        var latencies = new List<double>[settings.Installs];
        var statuses = new Dictionary<HttpStatusCode, int>();
        long records = 0;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, settings.Installs).Select(i => Task.Run(async () =>
        {
            var install = new SimulatedInstall(i);
            var own = latencies[i] = new List<double>(settings.Batches);
            // The timer is looked at only between batches. A request already under way is not
            // cancelled by it, so a run can outlast MaxSeconds by the time of its last answers.
            for (var b = 0; b < settings.Batches && !stop.IsCancellationRequested; b++)
            {
                using var content = new StringContent(install.NextBatch(settings.RecordsPerBatch), Encoding.UTF8, "application/json");
                var started = Stopwatch.GetTimestamp();
                HttpStatusCode status;
                try
                {
                    using var response = await http.PostAsync("events", content, CancellationToken.None);
                    status = response.StatusCode;
                }
                catch (HttpRequestException)
                {
                    // Zero is no real HTTP status; it marks a request that failed without an
                    // answer and is printed as "no connection".
                    status = 0;
                }

                own.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                lock (statuses)
                {
                    statuses[status] = statuses.GetValueOrDefault(status) + 1;
                }

                if (status == HttpStatusCode.OK)
                {
                    // Only batches answered with 200 count toward the events per second.
                    Interlocked.Add(ref records, settings.RecordsPerBatch);
                }
            }
        })));
        clock.Stop();

        var all = latencies.SelectMany(static l => l).Order().ToArray();
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{settings.Installs} installs × {settings.Batches} batches × {settings.RecordsPerBatch} records: {records} records taken in {clock.Elapsed.TotalSeconds:0.0} s = {records / clock.Elapsed.TotalSeconds:0} events/s; answer p50 {Percentile(all, 0.50):0.0} ms, p99 {Percentile(all, 0.99):0.0} ms");
        Console.WriteLine(line);
        Console.WriteLine("answers: " + string.Join(", ", statuses.OrderBy(static s => s.Key).Select(static s => string.Create(CultureInfo.InvariantCulture, $"{(s.Key == 0 ? "no connection" : ((int)s.Key).ToString(CultureInfo.InvariantCulture))} × {s.Value}"))));
        // A single answer other than 200, or a lost connection, makes the exit code 1.
        return statuses.Keys.All(static s => s == HttpStatusCode.OK) ? 0 : 1;
    }

    /// <summary>
    /// Nearest rank on an ascending array: with 10 timings, p50 takes index ceil(5) − 1 = 4 and p99
    /// index ceil(9.9) − 1 = 9, the slowest.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
