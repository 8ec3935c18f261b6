namespace Vantor.LiveOps.Storage;

/// <summary>Releases a semaphore once, when disposed.</summary>
internal sealed class Turn(SemaphoreSlim semaphore) : IDisposable
{
    private SemaphoreSlim? _semaphore = semaphore;

    public void Dispose() => Interlocked.Exchange(ref _semaphore, null)?.Release();
}
