/*
 * Assembles a complete car under a level node: a kinematic body, a box collider, a default and an
 * automatic skin, and the Vehicle, Animator and Car components. Skins come from the car model
 * files, or from simple boxes and discs when a model is not available. Vehicle raises the driving
 * events and Car answers them, so Build creates the vehicle first, hands it to the car and then
 * connects the two.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Content.Cars;
using Vantor.Data;
using Vantor.Game;
using Vantor.Presentation;

namespace Vantor.Content;

/// <summary>Builds a car: vehicle body, touch and collision volume, default and automatic bodies, animations.</summary>
public static class CarBuilder
{
    /// <summary>
    /// Width, height and length of the collision box. BoardBounds also uses the width and length as
    /// a car's footprint, so a change here alters the camera's framing too.
    /// </summary>
    public static readonly Vector3 BodySize = new(1.8f, 1.1f, 3.4f);

    private const float CarMass = 1f;

    /// <summary>
    /// Both clips address the node by the name "Body", which must match the one created in Build.
    /// This one holds the scale at 1.
    /// </summary>
    private static readonly AnimationClip IdleClip = new AnimationClip("Idle").AnimateScale("Body", Key.At(0f, Vector3.One));

    /// <summary>
    /// A squash on arrival: by 0.12 the body is 12% wider and longer and 15% lower, and by 0.3 it
    /// is back to normal. It ends at scale 1, so no distortion is left behind.
    /// </summary>
    private static readonly AnimationClip ArriveClip = new AnimationClip("Arrive").AnimateScale(
        "Body",
        Key.At(0f, Vector3.One),
        Key.At(0.12f, new Vector3(1.12f, 0.85f, 1.12f), Interpolation.EaseOut),
        Key.At(0.3f, Vector3.One, Interpolation.EaseOut));

    public static Car Build(Node level, GameColor color, Vector3 position, float heading, bool auto, bool enemy, bool crashCar, bool crashBlock, bool crashPole)
    {
        var art = BoardArt.Current;
        var node = new Node(color + "Car", level) { Layer = BoardLayers.Solid };
        node.SetLocalPositionAndRotation(position, Quat.Euler(0f, heading, 0f));
        var body = node.AddComponent<Rigidbody>(b =>
        {
            b.Mass = CarMass;
            b.IsKinematic = true;
        });

        // The collision volume is a direct child of the vehicle: touches find the vehicle through it.
        var colliderNode = new Node("Collider", node) { Layer = BoardLayers.Solid };
        // The box is centred at half its height, 0.55, so it spans 0 to 1.1 above the car's
        // origin, which lies at the level of the wheels' underside.
        var collider = colliderNode.AddComponent<BoxCollider>(c =>
        {
            c.Size = BodySize;
            c.Center = new Vector3(0f, BodySize.Y * 0.5f, 0f);
        });

        var bodyRoot = new Node("Body", node);
        var models = CarModelLoader.For(level.World.Resources);
        var bulldozer = color == GameColor.Bulldozer;
        var defaultSkin = models.Get(bulldozer ? CarModelLoader.BulldozerModelPath : CarModelLoader.DefaultModelPath)?.Instantiate(bodyRoot)
            ?? StandInDefaultSkin(bodyRoot, bulldozer);
        var autoSkin = models.Get(CarModelLoader.AutoModelPath)?.Instantiate(bodyRoot) ?? BuildSkin(bodyRoot, "Auto", art.AutoBody, bulldozer: false);
        // Both skins are built for every car, whatever its auto flag, and the automatic one starts
        // hidden so the two bodies do not overlap.
        autoSkin.Node.SetActive(false);

        var vehicle = node.AddComponent<Vehicle>(v =>
        {
            v.rigidbody = body;
            v.auto = auto;
            v.crashCar = crashCar;
            v.crashBlock = crashBlock;
            v.crashPole = crashPole;
        });
        var animator = node.AddComponent<Animator>(a => a.AddState(IdleClip).AddState(ArriveClip));
        var car = node.AddComponent<Car>(c =>
        {
            c._vehicle = vehicle;
            c._bodyColor = color;
            c._collider = collider;
            c._animator = animator;
            c._body = bodyRoot;
            c._defaultCarSkin = defaultSkin;
            c._autoCarSkin = autoSkin;
            c._enemyCarBodyMaterial = art.EnemyBody;
            c._enemy = enemy;
        });

        // The handlers are methods of the car, so they can be attached only after it exists.
        vehicle._onPlay += car.OnPlay;
        vehicle._onMove += car.OnMove;
        vehicle._onRestore += car.OnRestore;
        vehicle._onCompleteRun += car.OnCompleteRun;
        vehicle._onCrash += car.OnCrashVehicle;
        vehicle._onLeaveBoard += car.OnLeaveBoard;
        // Only the bulldozer's skin is coloured here; for other colours this method leaves the
        // default skin as it was made.
        if (color == GameColor.Bulldozer)
        {
            defaultSkin.SetColor(color);
        }

        return car;
    }

    /// <summary>The plain body painted in the board colours, for a game whose car model files cannot be read.</summary>
    private static CarSkin StandInDefaultSkin(Node bodyRoot, bool bulldozer)
    {
        var art = BoardArt.Current;
        var skin = BuildSkin(bodyRoot, "Default", art.CarBodies[(int)GameColor.Red], bulldozer);
        // Replaces the five equal entries set by BuildSkin with the materials by colour, so the
        // skin can take on the board's colours.
        skin._materials = art.CarBodies;
        return skin;
    }

    /// <summary>A toy car body: a chassis, a cabin with dark windows, four wheels; a bulldozer gets a blade.</summary>
    private static CarSkinSingleMaterial BuildSkin(Node parent, string name, Material bodyMaterial, bool bulldozer)
    {
        var art = BoardArt.Current;
        var root = new Node(name, parent);
        Part(root, "Chassis", MeshShapes.Box("Chassis", new Vector3(1.7f, 0.55f, 3.3f), new Vector3(0f, 0.5f, 0f)), bodyMaterial);
        Part(root, "Cabin", MeshShapes.Box("Cabin", new Vector3(1.45f, 0.45f, 1.7f), new Vector3(0f, 0.98f, -0.25f)), bodyMaterial);
        // Slightly wider than the cabin (1.5 against 1.45) and reaching 0.15 further forward, so
        // the dark glass shows outside the cabin's faces.
        Part(root, "Window_ignore", MeshShapes.Box("Window", new Vector3(1.5f, 0.3f, 0.9f), new Vector3(0f, 0.98f, 0.3f)), art.Window);
        for (var i = 0; i < 4; i++)
        {
            // The lowest bit of i picks the side and i < 2 the front pair: 0 is (-0.85, 1.05) and
            // 3 is (0.85, -1.05).
            var x = i % 2 == 0 ? -0.85f : 0.85f;
            var z = i < 2 ? 1.05f : -1.05f;
            Part(root, "Wheel_ignore" + i, MeshShapes.Disc("Wheel", 0.34f, 0.3f, 12, new Vector3(x, 0.34f, z)), art.Wheel);
        }

        if (bulldozer)
        {
            Part(root, "Blade_ignore", MeshShapes.Box("Blade", new Vector3(2.1f, 0.7f, 0.2f), new Vector3(0f, 0.4f, 1.85f)), art.Block);
        }

        // All five entries are the same material, so the body looks the same whichever of them is
        // picked.
        return root.AddComponent<CarSkinSingleMaterial>(s => s._materials = [bodyMaterial, bodyMaterial, bodyMaterial, bodyMaterial, bodyMaterial]);
    }

    /// <summary>
    /// Adds a mesh and its renderer but no collider, so parts are only seen; touches and crashes
    /// use the car's single box.
    /// </summary>
    internal static MeshRenderer Part(Node parent, string name, Mesh mesh, Material material)
    {
        var node = new Node(name, parent);
        node.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        return node.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
    }
}
