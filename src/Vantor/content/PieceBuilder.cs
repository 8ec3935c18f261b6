using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Data;
using Vantor.Game;
using Vantor.Presentation;

namespace Vantor.Content;

/// <summary>Builds the board pieces other than cars: ground slabs, goals, blocks, poles, coins and keys.</summary>
public static class PieceBuilder
{
    /// <summary>
    /// X is the width and Y the length along the goal's own z axis. The trigger, fill, mark and
    /// flag position all derive from it.
    /// </summary>
    public static readonly Vector2 GoalSize = new(2.6f, 4.2f);

    private const float SlabThickness = 1f;
    private const float PoleHeight = 1.6f;
    private const float PoleWidth = 0.7f;
    private const float ItemHeight = 0.85f;
    /// <summary>
    /// Path from the animator's node to the spinning model. It must match the "Facing" and "Model"
    /// node names in BuildItem, or the clips lose their target.
    /// </summary>
    private const string ItemModel = "Facing/Model";

    /// <summary>
    /// The first two tracks restore the active state and scale that ItemGet ends without. The
    /// rotation ends at 360 degrees, the same pose as 0, so the loop closes without a jump.
    /// </summary>
    private static readonly AnimationClip ItemIdle = new AnimationClip("Idle", loop: true)
        .AnimateActive(ItemModel, Key.At(0f, true))
        .AnimateScale(ItemModel, Key.At(0f, Vector3.One))
        // Each half turn lingers on a face and hurries past the edge.
        .AnimateRotation(
            ItemModel,
            Key.At(0f, Vector3.Zero, Interpolation.EaseInOut),
            Key.At(1f, new Vector3(0f, 180f, 0f), Interpolation.EaseInOut),
            Key.At(2f, new Vector3(0f, 360f, 0f)));

    /// <summary>
    /// The model swells to 1.5 times its size by 0.12, shrinks to nothing by 0.3 and is switched
    /// off at that same moment.
    /// </summary>
    private static readonly AnimationClip ItemGet = new AnimationClip("Get")
        .AnimateScale(ItemModel, Key.At(0f, Vector3.One), Key.At(0.12f, new Vector3(1.5f), Interpolation.EaseOut), Key.At(0.3f, Vector3.Zero))
        .AnimateActive(ItemModel, Key.At(0f, true), Key.At(0.3f, false));

    /// <summary>A slab whose top is the board plane; it is the drawable ground and carries the cars.</summary>
    public static Node BuildGround(Node level, Vector3 center, Vector3 size)
    {
        var art = BoardArt.Current;
        var node = new Node("Ground", level) { Layer = BoardLayers.Ground };
        node.LocalPosition = center;
        node.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(size.X, SlabThickness, size.Z);
            c.Center = new Vector3(0f, -SlabThickness * 0.5f, 0f);
        });
        node.AddComponent<MovingFloor>();
        // The slab mesh is a rounded box of unit size that the node's scale stretches; the generator keeps
        // its corners round in world units and maps the ground texture's wall band and top region onto it.
        var slab = new Node("Slab", node)
        {
            LocalPosition = new Vector3(0f, -SlabThickness * 0.5f, 0f),
            LocalScale = new Vector3(size.X, SlabThickness, size.Z),
        };
        var filter = slab.AddComponent<MeshFilter>();
        slab.AddComponent<MeshRenderer>(r => r.SharedMaterial = art.Ground);
        slab.AddComponent<GroundMeshGenerator>(g => g.meshFilter = filter);
        return node;
    }

    public static Goal BuildGoal(Node level, GameColor color, Vector3 position, float heading)
    {
        var art = BoardArt.Current;
        var node = new Node(color + "Goal", level) { Layer = BoardLayers.Pieces };
        node.SetLocalPositionAndRotation(position, Quat.Euler(0f, heading, 0f));
        var collider = node.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(GoalSize.X, 1f, GoalSize.Y);
            c.Center = new Vector3(0f, 0.5f, 0f);
        });

        var fillNode = new Node("Fill", node);
        var fill = CarBuilder.Part(fillNode, "Plane", MeshShapes.FlatQuad("GoalFill", GoalSize * 0.92f, 0.02f), new Material("GoalFill", ShaderKind.Unlit) { Transparent = true });
        BuildBayLines(node);
        var markNode = new Node("Mark", node) { LocalPosition = new Vector3(0f, 0.04f, 0f), LocalRotation = Quat.Euler(90f, 0f, 0f), LocalScale = new Vector3(GoalSize.X, GoalSize.Y, 1f) };
        var mark = markNode.AddComponent<SpriteRenderer>();
        var arrivedRoot = new Node("Arrived", node);
        BuildParkedFlag(arrivedRoot, color);
        var effects = new Template<ParticleEffect>?[GameColorExtension.Count];
        for (var i = 0; i < effects.Length; i++)
        {
            var effectColor = ((GameColor)i).GetColor();
            effects[i] = new Template<ParticleEffect>("ArrivedEffect", root => Effects.Burst(root, effectColor, 24));
        }

        return node.AddComponent<Goal>(g =>
        {
            g._mark = mark;
            g._defaultMarks = art.Marks;
            g._color = color;
            g._collider = collider;
            g._arrivedRoot = arrivedRoot;
            g._arrivedEffectTemplates = effects;
            g._fill = fill;
        });
    }

    /// <summary>
    /// White painted lines round the spot's sides and far end, like a real parking bay, so the spot reads
    /// as a place to park and not as a plain coloured slab.
    /// </summary>
    private static void BuildBayLines(Node goal)
    {
        const float line = 0.16f;
        const float height = 0.03f;
        var half = GoalSize * 0.5f;
        var lines = new Node("BayLines", goal);
        var paint = new Material("BayLine", ShaderKind.Unlit) { Color = new Color(0.98f, 0.98f, 0.96f) };
        CarBuilder.Part(lines, "Left", MeshShapes.FlatQuad("BayLeft", new Vector2(line, GoalSize.Y), height), paint).Node.LocalPosition = new Vector3(-half.X + line * 0.5f, 0f, 0f);
        CarBuilder.Part(lines, "Right", MeshShapes.FlatQuad("BayRight", new Vector2(line, GoalSize.Y), height), paint).Node.LocalPosition = new Vector3(half.X - line * 0.5f, 0f, 0f);
        CarBuilder.Part(lines, "End", MeshShapes.FlatQuad("BayEnd", new Vector2(GoalSize.X, line), height), paint).Node.LocalPosition = new Vector3(0f, 0f, half.Y - line * 0.5f);
    }

    /// <summary>
    /// The flag that rises on a served spot: a white pole with a round cap at the spot's far corner and a
    /// pennant in the spot's colour, so it reads as "parked" and not as a stray stick.
    /// </summary>
    private static void BuildParkedFlag(Node arrivedRoot, GameColor color)
    {
        const float poleHeight = 2.3f;
        var foot = new Vector3(GoalSize.X * 0.5f, 0f, GoalSize.Y * 0.5f);
        var white = new Material("FlagPole") { Color = new Color(0.97f, 0.97f, 0.95f) };
        CarBuilder.Part(arrivedRoot, "Flag", MeshShapes.Cylinder("GoalFlag", 0.1f, poleHeight, 10, foot), white);
        CarBuilder.Part(arrivedRoot, "FlagCap", MeshShapes.Cylinder("GoalFlagCap", 0.17f, 0.16f, 10, foot + new Vector3(0f, poleHeight, 0f)), white);
        CarBuilder.Part(arrivedRoot, "FlagFoot", MeshShapes.Cylinder("GoalFlagFoot", 0.26f, 0.1f, 12, foot), white);
        var cloth = new Material("FlagCloth") { Color = color.GetColor() };
        CarBuilder.Part(arrivedRoot, "Pennant", MeshShapes.Box("GoalPennant", new Vector3(1.1f, 0.62f, 0.06f), foot + new Vector3(-0.62f, poleHeight - 0.4f, 0f)), cloth);
    }

    public static Block BuildBlock(Node level, Vector3 position, Vector3 size, float heading)
    {
        var node = new Node("Block", level) { Layer = BoardLayers.Solid };
        node.SetLocalPositionAndRotation(position + new Vector3(0f, size.Y * 0.5f, 0f), Quat.Euler(0f, heading, 0f));
        var body = node.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        node.AddComponent<BoxCollider>(c => c.Size = size);
        CarBuilder.Part(node, "Model", MeshShapes.Box("Block", size), BoardArt.Current.Block);
        return node.AddComponent<Block>(b => b._rigidbody = body);
    }

    public static Pole BuildPole(Node level, Vector3 position, int group)
    {
        var art = BoardArt.Current;
        var node = new Node("Pole", level) { Layer = BoardLayers.Pieces };
        node.LocalPosition = position;
        var trigger = node.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1f, 1f, 1f);
            c.Center = new Vector3(0f, 0.5f, 0f);
        });
        var slit = CarBuilder.Part(node, "Slit", MeshShapes.FlatQuad("PoleSlit", new Vector2(PoleWidth + 0.2f, PoleWidth + 0.2f), 0.015f), art.SlitNormal);
        var dummy = new Node("TweenDummy", node);

        var bodyNode = new Node("Body", node) { Layer = BoardLayers.Solid };
        var body = bodyNode.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        var solid = new Node("Collider", bodyNode) { Layer = BoardLayers.Solid };
        solid.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(PoleWidth, PoleHeight, PoleWidth);
            c.Center = new Vector3(0f, PoleHeight * 0.5f, 0f);
        });
        solid.AddComponent<PoleCollider>();
        CarBuilder.Part(bodyNode, "Model", MeshShapes.Cylinder("Pole", PoleWidth * 0.5f, PoleHeight, 12), art.Pole);

        return node.AddComponent<Pole>(p =>
        {
            p._group = group;
            p._collider = trigger;
            p._slitRenderer = slit;
            p._normalSlitMaterial = art.SlitNormal;
            p._triggeredSlitMaterial = art.SlitTriggered;
            p._rigidbody = body;
            p._tweenDummy = dummy;
        });
    }

    public static Item BuildItem(Node level, Item.Type type, Vector3 position)
    {
        var art = BoardArt.Current;
        var node = new Node(type.ToString(), level) { Layer = BoardLayers.Pieces };
        node.LocalPosition = position;
        var trigger = node.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.9f;
            c.Center = new Vector3(0f, 0.6f, 0f);
        });
        // The model spins about the screen's vertical, like a coin in a picture book: the camera looks
        // down so steeply that a coin spinning upright would show the player little more than its edge.
        var facing = new Node("Facing", node)
        {
            LocalPosition = new Vector3(0f, ItemHeight, 0f),
            LocalRotation = Quat.Euler(BoardCameraFraming.DefaultTilt, 0f, 0f),
        };
        var model = new Node("Model", facing);
        if (type == Item.Type.Key)
        {
            BuildKey(model, art.Key);
        }
        else
        {
            FacingPart(model, "Disc", MeshShapes.Disc("Coin", 0.7f, 0.16f, 24), art.Coin, Vector3.Zero);
            FacingPart(model, "Face", MeshShapes.Disc("CoinFace", 0.48f, 0.22f, 24), art.CoinFace, Vector3.Zero);
        }

        var animator = node.AddComponent<Animator>(a =>
        {
            a.AddState(ItemIdle).AddState(ItemGet);
            a.DefaultState = ItemIdle.Name;
        });
        return node.AddComponent<Item>(i =>
        {
            i._type = type;
            i._animator = animator;
            i._collider = trigger;
        });
    }

    /// <summary>A key drawn in the model's x-y plane: a bow with a hole, the shaft and two teeth.</summary>
    private static void BuildKey(Node model, Material material)
    {
        FacingPart(model, "Bow", MeshShapes.Disc("KeyBow", 0.36f, 0.16f, 20), material, new Vector3(0f, 0.38f, 0f));
        FacingPart(model, "Hole", MeshShapes.Disc("KeyHole", 0.14f, 0.2f, 12), BoardArt.Current.KeyHole, new Vector3(0f, 0.42f, 0f));
        CarBuilder.Part(model, "Shaft", MeshShapes.Box("KeyShaft", new Vector3(0.17f, 0.85f, 0.16f), new Vector3(0f, -0.2f, 0f)), material);
        CarBuilder.Part(model, "Tooth", MeshShapes.Box("KeyTooth", new Vector3(0.24f, 0.12f, 0.16f), new Vector3(0.18f, -0.52f, 0f)), material);
        CarBuilder.Part(model, "Tooth2", MeshShapes.Box("KeyTooth2", new Vector3(0.18f, 0.12f, 0.16f), new Vector3(0.15f, -0.3f, 0f)), material);
    }

    /// <summary>A disc turned to face the model's z axis (the player, before the spin turns it).</summary>
    private static void FacingPart(Node model, string name, Mesh disc, Material material, Vector3 position)
    {
        var part = CarBuilder.Part(model, name, disc, material);
        part.Node.LocalPosition = position;
        // MeshShapes.Disc has its axis along x; a quarter turn about y brings it onto z.
        part.Node.LocalRotation = Quat.Euler(0f, 90f, 0f);
    }
}
