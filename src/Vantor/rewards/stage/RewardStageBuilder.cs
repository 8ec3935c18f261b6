using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Content;
using Vantor.Rewards.Hud;

namespace Vantor.Rewards.Stage;

/// <summary>
/// Builds a <see cref="RewardStage"/> on a "Screen" node under a reward screen's root: the stage camera, the backdrop, the
/// plinth and turntable, the shine and the screen canvas. Every screen passes its own <see cref="RewardStageSlot"/>.
/// </summary>
public static class RewardStageBuilder
{
    /// <summary>The first stage stands this far to the side of the board.</summary>
    private const float FirstStageX = 5000f;

    private const float StageSpacing = 500f;
    private const float BackdropDistance = 60f;
    private const float FieldOfView = 40f;

    /// <summary>Reward canvases sort above the game screen's HUD (0) and its overlays.</summary>
    public const int FirstCanvasSortingOrder = 20;

    /// <summary>The stage's own backdrop: deep blue at the bottom, a violet glow behind the prize, a lighter sky at the top (vertex colours, made once).</summary>
    private static Mesh BackdropMesh()
    {
        var mesh = new Mesh("RewardBackdrop");
        mesh.SetVertices([new(-0.5f, -0.5f, 0f), new(-0.5f, 0.05f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.05f, 0f), new(0.5f, 0.5f, 0f)]);
        mesh.SetNormals([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        Color32 bottom = Color32.FromColor(new Color(0.07f, 0.1f, 0.27f)), glow = Color32.FromColor(new Color(0.36f, 0.27f, 0.62f)), top = Color32.FromColor(new Color(0.16f, 0.3f, 0.6f));
        mesh.SetColors([bottom, glow, top, bottom, glow, top]);
        mesh.SetTriangles([0, 1, 4, 0, 4, 3, 1, 2, 5, 1, 5, 4]);
        return mesh;
    }

    public static RewardStage Create(Node root, RewardStageSlot stageSlot)
    {
        var slot = (int)stageSlot;
        var screen = new Node("Screen", root);
        var stageNode = new Node("Stage", screen)
        {
            Position = new Vector3(FirstStageX + StageSpacing * slot, 0f, 0f),
        };

        var cameraNode = new Node("StageCamera", stageNode) { LocalPosition = new Vector3(0f, 3.2f, 0f) };
        cameraNode.LookAt(stageNode.Position + new Vector3(0f, 0.6f, RewardStage.PrizeDistance));
        var camera = cameraNode.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.Depth = 10 + slot;
            c.CullingMask = 1 << RewardStage.Layer;
            c.FarClip = 200f;
        });

        var backdrop = new Material("RewardBackdrop", ShaderKind.VertexColor) { Color = RewardStage.BackdropColor, Transparent = true, RenderQueue = -100 };
        var backdropNode = new Node("Backdrop", cameraNode)
        {
            LocalPosition = new Vector3(0f, 0f, BackdropDistance),
            LocalScale = new Vector3(160f, 80f, 1f),
        };
        backdropNode.AddComponent<MeshFilter>(f => f.SharedMesh = BackdropMesh());
        backdropNode.AddComponent<MeshRenderer>(r => r.SharedMaterial = backdrop);

        var prizeSpot = stageNode.Position + new Vector3(0f, 0f, RewardStage.PrizeDistance);
        var shine = new Node("Shine", stageNode) { Position = prizeSpot + new Vector3(0f, 2.2f, 5f) }
            .AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = HudArt.Shine;
                s.Color = HudStyle.Glow.WithAlpha(0.55f);
            });
        shine.Node.LookAt(cameraNode.Position);
        shine.Node.LocalScale = Vector3.Zero;

        var plinth = new Node("Plinth", stageNode) { Position = prizeSpot + new Vector3(0f, -0.45f, 0f) };
        plinth.AddComponent<MeshFilter>(f => f.SharedMesh = MeshShapes.SmoothCylinder("Plinth", 3.4f, 0.5f, 64, new Vector3(0f, -0.25f, 0f)));
        plinth.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Plinth") { Color = new Color(0.93f, 0.9f, 0.98f) });

        // A gold rim round the top edge and a darker foot give the plinth a finished edge instead of a bare disc.
        var rim = new Node("PlinthRim", plinth);
        rim.AddComponent<MeshFilter>(f => f.SharedMesh = MeshShapes.SmoothCylinder("PlinthRim", 3.52f, 0.2f, 64, new Vector3(0f, 0.02f, 0f)));
        rim.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("PlinthRim") { Color = new Color(1f, 0.78f, 0.3f) });
        var foot = new Node("PlinthFoot", plinth);
        foot.AddComponent<MeshFilter>(f => f.SharedMesh = MeshShapes.SmoothCylinder("PlinthFoot", 3.6f, 0.14f, 64, new Vector3(0f, -0.3f, 0f)));
        foot.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("PlinthFoot") { Color = new Color(0.55f, 0.5f, 0.78f) });
        var turntable = new Node("Turntable", stageNode) { Position = prizeSpot + new Vector3(0f, -0.2f, 0f) };
        RewardStage.PutOnStage(stageNode);

        var canvas = new Node("Canvas", screen).AddComponent<Canvas>(c => c.SortingOrder = FirstCanvasSortingOrder + slot);
        return screen.AddComponent<RewardStage>(s =>
        {
            s.Camera = camera;
            s.Backdrop = backdrop;
            s.Turntable = turntable;
            s.Shine = shine;
            s.Canvas = canvas;
        });
    }
}
