namespace Vantor.Tests.Brisco;

/// <summary>The type of the overlay engine scene the tests load.</summary>
public sealed class OverlayScene : RecordingScene;
