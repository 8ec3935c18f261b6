/*
 * Selects the name SendEvent logs; Custom takes it from customName.
 */
namespace Dorvik;

public sealed partial class CloudServicesWrapper
{
    public enum EventType
    {
        AppOpen = 0,
        LevelStart = 1,
        LevelEnd = 2,
        Custom = 3,
    }
}
