using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Engine.Diagnostics;

namespace Dorvik;

/// <summary>
/// Delivers analytics records in the background: the game hands over a record (never waiting), the
/// sender writes it to the outbox file and posts the outbox to the server in batches, oldest first.
/// A failed request keeps the batch and retries after a delay that doubles up to a limit. A batch the
/// server refuses for its content (400, 413, 422) is split in halves until the refused record stands
/// alone, and that record is dropped, so one bad record never holds back all later ones. Only this
/// sender's own task touches the outbox. The game does not tear its services down when it closes, so
/// the sender also writes what it holds to the outbox file when the process exits. A request under way
/// when the game closes is given a short while to be answered: cutting it off after the server took the
/// batch would only send the batch again at the next launch.
/// </summary>
internal sealed class OutboxSender : IDisposable
{
    private readonly ConcurrentQueue<string> _incoming = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly CancellationTokenSource _abortRequest = new();
    private readonly EventOutbox _outbox;
    private readonly HttpClient _http;
    private readonly Uri _eventsUri;
    private readonly HttpCloudServicesOptions _options;
    private readonly Task _run;
    private readonly EventHandler _onProcessExit;
    private int _disposed;

    public OutboxSender(EventOutbox outbox, HttpClient http, Uri eventsUri, HttpCloudServicesOptions options)
    {
        _outbox = outbox;
        _http = http;
        _eventsUri = eventsUri;
        _options = options;
        _onProcessExit = (_, _) => Dispose();
        AppDomain.CurrentDomain.ProcessExit += _onProcessExit;
        _run = Task.Run(RunAsync);
    }

    public void Enqueue(string record)
    {
        if (Volatile.Read(ref _disposed) != 0)
        {
            Log.Warning("OutboxSender: the game is closing; this record is not kept: " + record);
            return;
        }

        _incoming.Enqueue(record);
        _wake.Release();
    }

    /// <summary>Stops sending and writes every record still in hand to the outbox file (also called at process exit).</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        AppDomain.CurrentDomain.ProcessExit -= _onProcessExit;
        _stop.Cancel();
        _abortRequest.CancelAfter(_options.ExitAnswerWait);
        if (!_run.Wait(_options.ShutdownWait))
        {
            Log.Warning($"OutboxSender: the sender did not stop in time; {_incoming.Count} records may not reach the outbox file.");
        }
    }

    private async Task RunAsync()
    {
        var token = _stop.Token;
        try
        {
            _outbox.Load();
            var failures = 0;
            var batchSize = _options.BatchSize;
            while (!token.IsCancellationRequested)
            {
                MoveIncomingToOutbox();
                if (_outbox.Count == 0)
                {
                    await _wake.WaitAsync(Timeout.Infinite, token).ConfigureAwait(false);
                    continue;
                }

                var batch = _outbox.Peek(batchSize);
                var (outcome, failure) = await DeliverAsync(batch).ConfigureAwait(false);
                if (outcome == Outcome.Delivered)
                {
                    _outbox.RemoveFirst(batch.Count);
                    if (failures > 0)
                    {
                        Log.Info($"OutboxSender: delivering again after {failures} failed attempts.");
                    }

                    failures = 0;
                    batchSize = _options.BatchSize;
                    continue;
                }

                if (outcome == Outcome.Refused)
                {
                    failures = 0;
                    if (batch.Count > 1)
                    {
                        batchSize = batch.Count / 2;
                        Log.Info($"OutboxSender: {_eventsUri} {failure} for {batch.Count} records; sending {batchSize} at a time to find the refused one.");
                    }
                    else
                    {
                        Log.Warning($"OutboxSender: {_eventsUri} {failure}; this record is dropped: {batch[0]}");
                        _outbox.RemoveFirst(1);
                        batchSize = _options.BatchSize;
                    }

                    continue;
                }

                if (token.IsCancellationRequested)
                {
                    Log.Info($"OutboxSender: {_eventsUri} {failure}; {_outbox.Count} records stay in the outbox for the next launch.");
                    break;
                }

                failures++;
                var delay = RetryDelay(failures);
                var message = FormattableString.Invariant($"OutboxSender: {_eventsUri} {failure}; {_outbox.Count} records stay in the outbox, next attempt in {delay.TotalSeconds:0.#} s.");
                if (failures == 1)
                {
                    Log.Warning(message);
                }
                else
                {
                    Log.Info(message);
                }

                await WaitKeepingIncomingAsync(delay, token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Closing.
        }
        catch (Exception e)
        {
            Log.Error("OutboxSender: sending stopped: " + e);
        }
        finally
        {
            MoveIncomingToOutbox();
        }
    }

    private TimeSpan RetryDelay(int failures)
    {
        var factor = Math.Pow(2, Math.Min(failures - 1, 30));
        var ticks = Math.Min(_options.FirstRetryDelay.Ticks * factor, _options.MaxRetryDelay.Ticks);
        return TimeSpan.FromTicks((long)ticks);
    }

    // Records arriving during a back-off go to the file at once, so a closed game loses none of them.
    private async Task WaitKeepingIncomingAsync(TimeSpan delay, CancellationToken token)
    {
        var until = DateTime.UtcNow + delay;
        while (true)
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero)
            {
                return;
            }

            await _wake.WaitAsync(left, token).ConfigureAwait(false);
            MoveIncomingToOutbox();
        }
    }

    private void MoveIncomingToOutbox()
    {
        if (_incoming.IsEmpty)
        {
            return;
        }

        var records = new List<string>();
        while (_incoming.TryDequeue(out var record))
        {
            records.Add(record);
        }

        _outbox.Add(records);
    }

    /// <summary>Whether the server took the batch, refused its content, or could not be asked; and why not.</summary>
    private async Task<(Outcome Outcome, string? Problem)> DeliverAsync(IReadOnlyList<string> batch)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_abortRequest.Token);
        timeout.CancelAfter(_options.RequestTimeout);
        try
        {
            using var content = new StringContent("{\"events\":[" + string.Join(',', batch) + "]}", Encoding.UTF8, "application/json");
            using var response = await _http.PostAsync(_eventsUri, content, timeout.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                return (Outcome.Delivered, null);
            }

            var problem = $"answered {(int)response.StatusCode} {response.ReasonPhrase}";
            return (RefusesContent(response.StatusCode) ? Outcome.Refused : Outcome.Failed, problem);
        }
        catch (OperationCanceledException) when (_abortRequest.IsCancellationRequested)
        {
            return (Outcome.Failed, FormattableString.Invariant($"did not answer within {_options.ExitAnswerWait.TotalSeconds:0.###} s of the game closing"));
        }
        catch (OperationCanceledException)
        {
            return (Outcome.Failed, FormattableString.Invariant($"did not answer within {_options.RequestTimeout.TotalSeconds:0.###} s"));
        }
        catch (HttpRequestException e)
        {
            return (Outcome.Failed, "cannot be reached: " + (e.StatusCode is HttpStatusCode code ? ((int)code).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " : "") + e.Message);
        }
    }

    // The same records would be refused again; other answers (a wrong address, a missing login, an outage)
    // are the server's to mend, so those records wait.
    private static bool RefusesContent(HttpStatusCode status) =>
        status is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge or HttpStatusCode.UnprocessableEntity;

    private enum Outcome
    {
        Delivered,
        Refused,
        Failed,
    }
}
