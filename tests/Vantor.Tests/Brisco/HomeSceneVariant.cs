namespace Vantor.Tests.Brisco;

/// <summary>A subclass that must not be found as its base type.</summary>
public sealed class HomeSceneVariant : HomeScene;
