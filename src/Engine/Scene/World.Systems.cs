namespace Engine.Scene;

public sealed partial class World
{
    /// <summary>Tweens of this world.</summary>
    public Tweening.TweenRunner Tweens { get; private set; } = null!;

    /// <summary>Rigid bodies, colliders, triggers and ray casts of this world.</summary>
    public Physics.PhysicsWorld Physics { get; private set; } = null!;

    /// <summary>Pointer events: raw samples in, down / drag / up / click events out.</summary>
    public Input.EventSystem Input { get; private set; } = null!;

    /// <summary>Sound: the backend every audio source of this world plays through.</summary>
    public Audio.AudioSystem Audio => field ??= new Audio.AudioSystem(this);

    /// <summary>The host's screen capture; null where nothing is drawn (headless runs).</summary>
    public Platform.IScreenCapture? ScreenCapture { get; set; }

    /// <summary>UI canvases of this world.</summary>
    public UI.CanvasSystem Canvases { get; private set; } = null!;

    /// <summary>Ambient light and directional lights of this world.</summary>
    public Rendering.Lighting Lighting { get; } = new();

    /// <summary>The game's requests that the host make ready what the scenes can draw (a board was built).</summary>
    public Rendering.DrawPreparation DrawPreparation { get; } = new();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Rendering.Camera> Cameras => CameraList;

    internal List<Rendering.Camera> CameraList { get; } = [];

    /// <summary>The enabled camera with the lowest depth (the main view), if any.</summary>
    public Rendering.Camera? MainCamera
    {
        get
        {
            Rendering.Camera? best = null;
            foreach (var c in CameraList)
            {
                if (best is null || c.Depth < best.Depth)
                {
                    best = c;
                }
            }

            return best;
        }
    }

    private void InitializeSystems()
    {
        Tweens = new Tweening.TweenRunner(this);
        Physics = new Physics.PhysicsWorld(this);
        Input = new Input.EventSystem(this);
        Canvases = new UI.CanvasSystem(this);
    }
}
