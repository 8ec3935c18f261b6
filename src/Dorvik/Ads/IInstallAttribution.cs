namespace Dorvik;

/// <summary>The install-attribution service: an instance per key that can be opted in and connected.</summary>
public interface IInstallAttribution
{
    /// <summary>Records that the player agreed to be tracked by the instance for <paramref name="key"/>.</summary>
    void OptIn(string key);

    /// <summary>Records that the player withdrew that agreement.</summary>
    void OptOut(string key);

    /// <summary>Reports a start of the game to the instance for <paramref name="key"/>.</summary>
    void Connect(string key);
}
