using Brisco.SceneManagement;

namespace Vantor.Tests.Brisco;

/// <summary>A scene component that writes its hooks into a shared journal.</summary>
public abstract class RecordingScene : Scene
{
    public List<string> Journal { get; set; } = [];

    public SceneManager? Manager => _sceneManager;

    public override void OnInit() => Journal.Add($"{GetType().Name}.OnInit");

    public override void OnLaunch() => Journal.Add($"{GetType().Name}.OnLaunch");

    protected override void Start()
    {
        Journal.Add($"{GetType().Name}.Start");
        base.Start();
    }
}
