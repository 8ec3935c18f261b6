using Engine.Diagnostics;

namespace Dorvik;

public abstract partial class TuningServiceWrapper
{
    /// <summary>Answers the service's requests for the player's attributes from the wrapper.</summary>
    private sealed class UserAttributeProvider(TuningServiceWrapper wrapper) : ITuningUserAttributeProvider
    {
        public IReadOnlyDictionary<string, object> GetUserAttributes()
        {
            Log.Info("TuningServiceWrapper.UserAttributeProvider: the service asks for the user attributes.");
            return wrapper.GetUserAttributes();
        }
    }
}
