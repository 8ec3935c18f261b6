namespace Dorvik;

/// <summary>Result of the cloud services' dependency check; only <see cref="Available"/> lets them start.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableOther = 3,
}
