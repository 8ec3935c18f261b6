namespace Dorvik;

/// <summary>Limits of the HTTP cloud services: how long a request may take, how many events wait, how retries back off.</summary>
public sealed record HttpCloudServicesOptions
{
    /// <summary>Every request gives up after this long; a slow server costs a failed request, never a frame.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Most records the outbox keeps; beyond it the oldest go.</summary>
    public int OutboxCapacity { get; init; } = 10_000;

    /// <summary>Most records sent in one request.</summary>
    public int BatchSize { get; init; } = 200;

    /// <summary>Wait after the first failed delivery; it doubles with every further failure.</summary>
    public TimeSpan FirstRetryDelay { get; init; } = TimeSpan.FromSeconds(2);

    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>How long closing the game waits for the answer to a request under way (within <see cref="ShutdownWait"/>).</summary>
    public TimeSpan ExitAnswerWait { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>How long closing the game waits for the sender to write what it holds to the outbox file.</summary>
    public TimeSpan ShutdownWait { get; init; } = TimeSpan.FromSeconds(3);
}
