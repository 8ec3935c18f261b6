namespace Vantor.Tests.Brisco;

/// <summary>A scene type with a subclass, for exact-type lookups.</summary>
public class HomeScene : RecordingScene;
