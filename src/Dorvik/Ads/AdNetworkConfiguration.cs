namespace Dorvik;

/// <summary>What the ad network reports when it has finished initialising.</summary>
public readonly record struct AdNetworkConfiguration(ConsentDialogState ConsentDialogState);
