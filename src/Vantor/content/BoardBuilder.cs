using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Content.Cars;
using Vantor.Game;

namespace Vantor.Content;

/// <summary>
/// Builds the board of the game screen: the framed camera that touches reach the board through, the
/// sun, and the game manager with its level root, its touch area, its crash burst and the templates it
/// creates per vehicle. The HUD widgets are handed to the manager by whoever builds the screen around it.
/// </summary>
public static class BoardBuilder
{
    /// <summary>The touch area lies well below the board so that every piece is hit before it.</summary>
    private const float TouchAreaDepth = -3f;

    /// <summary>
    /// A narrow view from further back: the far end of the board shrinks little against the near end, so
    /// the cars at the top of a tall board stay as easy to see and to press as those at the bottom.
    /// </summary>
    private const float BoardFieldOfView = 18f;

    /// <summary>Makes the resources the board loads by path readable (level templates, car models).</summary>
    public static void RegisterLoaders(World world)
    {
        LevelTemplateReader.Register(world.Resources);
        CarModelLoader.For(world.Resources);
    }

    /// <summary>
    /// Builds the board under <paramref name="parent"/>; <paramref name="configure"/> sets further
    /// references of the manager (its widgets) before it wakes up.
    /// </summary>
    public static Manager Build(Node parent, LevelBundle? levelBundle = null, Action<Manager>? configure = null)
    {
        var world = parent.World;
        RegisterLoaders(world);
        BoardLayers.Configure(world);
        var art = BoardArt.Current;

        var rig = new Node("CameraRig", parent);
        var cameraNode = new Node("Camera", rig);
        var camera = cameraNode.AddComponent<Camera>(c =>
        {
            c.FieldOfView = BoardFieldOfView;
            c.NearClip = 1f;
            c.FarClip = 500f;
            c.ClearColor = new Color(0.55f, 0.75f, 0.95f);
        });
        cameraNode.AddComponent<PhysicsRaycaster>(r => r.EventMask = BoardLayers.TouchableMask);
        var framing = rig.AddComponent<BoardCameraFraming>(f => f.camera = camera);
        framing.Frame();

        var sun = new Node("Sun", parent) { LocalRotation = Quat.Euler(55f, -35f, 0f) };
        sun.AddComponent<Light>(l => l.Intensity = 1f);

        var managerNode = new Node("Manager", parent);
        var touchArea = new Node("TouchArea", managerNode) { Layer = BoardLayers.Touch, LocalPosition = new Vector3(0f, TouchAreaDepth, 0f) };
        touchArea.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(400f, 0.5f, 400f);
        });
        var levelRoot = new Node("LevelRoot", managerNode);
        var crash = new Node("CrashParticles", managerNode);
        Effects.CrashBurst(crash);

        var startLineTemplate = new Template<StartLine>("StartLine", BuildStartLine);
        var gravelTemplate = new Template<ParticleEffect>("Gravel", Effects.Gravel);
        var manager = managerNode.AddComponent<Manager>(m =>
        {
            m._camera = camera;
            m._levelBundle = levelBundle ?? LevelBundle.LoadBuiltIn(world.Resources);
            m._levelRoot = levelRoot;
            m._startLineTemplate = startLineTemplate;
            m._drawableLayerMask = BoardLayers.DrawableMask;
            m._chalkLineTemplate = RouteLineBuilder.Template();
            m._gravelEffectTemplate = gravelTemplate;
            m._crashParticles = crash;
            m._autoGoalSprite = art.AutoMark;
            configure?.Invoke(m);
        });
        framing.manager = manager;
        return manager;
    }

    private static StartLine BuildStartLine(Node node)
    {
        node.Layer = BoardLayers.Touch;
        var collider = node.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 1f;
        });
        var size = new Node("Point", node);
        var spriteNode = new Node("Sprite", size) { LocalRotation = Quat.Euler(90f, 0f, 0f) };
        var sprite = spriteNode.AddComponent<SpriteRenderer>(s => s.Sprite = BoardArt.Current.Dot);
        return node.AddComponent<StartLine>(s =>
        {
            s._collider = collider;
            s._startPointSprite = sprite;
        });
    }
}
