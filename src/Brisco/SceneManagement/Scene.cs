using Engine.Scene;

namespace Brisco.SceneManagement;

/// <summary>
/// The component on a root object of every engine scene the game opens (game scene, overlays). The engine
/// scene is named after the concrete class, so a <see cref="SceneManager"/> can load and find it by type.
/// </summary>
public abstract class Scene : Component
{
    /// <summary>The manager that registered this scene; none while it was opened on its own.</summary>
    protected SceneManager? _sceneManager;

    /// <summary>The engine scene that holds this component.</summary>
    public LoadedScene? sceneFile { get; set; }

    public void Init(SceneManager sceneManager, LoadedScene sceneFile)
    {
        _sceneManager = sceneManager;
        this.sceneFile = sceneFile;
    }

    /// <summary>
    /// A scene opened on its own (nobody loaded it through a manager) brings up a manager itself, which
    /// registers every loaded scene and launches those of the active scene.
    /// </summary>
    protected override void Start()
    {
        if (_sceneManager is null)
        {
            new SceneManager(World).Init();
        }
    }

    /// <summary>Runs once when a manager registers the scene, before its objects' first frame.</summary>
    public virtual void OnInit()
    {
    }

    /// <summary>Runs for the scenes of the active engine scene when they were opened on their own.</summary>
    public virtual void OnLaunch()
    {
    }
}
