namespace Dorvik;

/// <summary>Where the tuning service reads the player's attributes when it needs them.</summary>
public interface ITuningUserAttributeProvider
{
    IReadOnlyDictionary<string, object> GetUserAttributes();
}
