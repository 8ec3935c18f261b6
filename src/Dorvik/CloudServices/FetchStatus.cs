namespace Dorvik;

/// <summary>Outcome of the latest remote-configuration fetch.</summary>
public enum FetchStatus
{
    /// <summary>No fetch has finished yet.</summary>
    Pending = 0,
    Success = 1,
    Failure = 2,
}
