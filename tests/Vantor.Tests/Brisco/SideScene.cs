namespace Vantor.Tests.Brisco;

/// <summary>A second scene type living in the overlay engine scene.</summary>
public sealed class SideScene : RecordingScene;
