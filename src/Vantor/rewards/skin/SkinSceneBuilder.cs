using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Content.Cars;
using Vantor.Rewards.Hud;
using Vantor.Rewards.Stage;

namespace Vantor.Skin;

/// <summary>
/// Builds the skin collection screen on its reward stage. From the top: the close button, the title and
/// the coin and key read-outs; the player's car turning on the turntable; the page tabs between the
/// previous and next arrows; the page of cells (each a real car on a card, or a locked silhouette); and
/// the footer with the unlock button or the page's note and the free-coins video. The developer panel
/// lies over everything, hidden until its tap code is entered.
/// </summary>
public static class SkinSceneBuilder
{
    public const int DefaultColumns = 4;
    public const int DefaultRows = 3;

    /// <summary>The tap code of the developer panel: top left, top right, top right, top left.</summary>
    public const string DeveloperPassword = "7997";

    public static readonly Vector2 CellGap = new(16f, 16f);

    private const float PlinthScale = 0.56f;
    private const float PreviewScale = 0.8f;
    private static readonly Color PlinthColor = new(0.56f, 0.6f, 0.82f);

    // Heights on the 1920-unit reference canvas; anchored as fractions so a taller window spreads them evenly.
    private const float ReferenceHeight = 1920f;
    private const float PreviewY = 1472f;
    private const float PagerY = 1128f;
    private const float PageY = 738f;
    private const float FooterY = 300f;

    /// <summary>The whole screen (four columns of three cells), hidden until the game scene shows it.</summary>
    public static SkinScene Build(World world) => Build(world, DefaultColumns, DefaultRows);

    public static SkinScene Build(World world, int columns, int rows)
    {
        using (world.DeferActivation())
        {
            var root = new Node(nameof(SkinScene));
            var manager = root.AddComponent<Manager>();
            var stage = RewardStageBuilder.Create(root, RewardStageSlot.Skin);
            manager.stage = stage;
            stage.BackdropAlpha = 1f;
            AimCamera(stage);
            BuildPreview(world, stage, manager);

            var canvas = stage.Canvas.Node;
            BuildHeader(canvas, manager);
            BuildPager(canvas, manager);
            BuildPage(canvas, stage, manager, Math.Max(1, columns), Math.Max(1, rows));
            SkinFooterBuilder.Create(canvas, manager, FooterY);

            var hiddenCommand = canvas.AddComponent<HiddenCommand>(h => h.password = DeveloperPassword);
            var scene = root.AddComponent<SkinScene>(s =>
            {
                s._manager = manager;
                s._hiddenCommand = hiddenCommand;
            });
            DeveloperPanelBuilder.Create(canvas, scene);
            stage.Hide();
            return scene;
        }
    }

    /// <summary>
    /// Tips the stage camera down so the turntable stands in the upper part of the screen, above the pages
    /// (and keeps it there as the window changes), and puts the shine right behind the car.
    /// </summary>
    private static void AimCamera(RewardStage stage)
    {
        var camera = stage.Camera;
        var eye = camera.Node.Position;
        var carCentre = stage.Turntable.Position + new Vector3(0f, 0.6f, 0f);
        camera.Node.AddComponent<StageCameraFit>(f =>
        {
            f.Target = carCentre;
            f.ScreenY = 2f * PreviewY / ReferenceHeight - 1f;
            f.ReferenceFieldOfView = camera.FieldOfView;
        }).Fit();

        var toCar = carCentre - eye;
        var shine = stage.Shine.Node;
        shine.Position = eye + Vector3.Normalize(toCar) * (toCar.Length() + 6f);
        shine.LookAt(eye);
        shine.LocalScale = new Vector3(1.25f);
    }

    /// <summary>The preview: a holder at the turntable's place that slides and pops, with the turning turntable under it.</summary>
    private static void BuildPreview(World world, RewardStage stage, Manager manager)
    {
        var turntable = stage.Turntable;
        var spot = new Node("PreviewSpot", StageNode(stage)) { Position = turntable.Position, LocalScale = new Vector3(PreviewScale) };
        var carSkinRoot = new Node("CarSkinRoot", spot);
        turntable.SetParent(carSkinRoot, worldPositionStays: false);
        turntable.LocalPosition = Vector3.Zero;
        stage.TurnSpeed = 36f;

        var placeholder = CarModelLoader.For(world.Resources).Get(CarModelLoader.DefaultModelPath)?.Instantiate(turntable);
        if (placeholder is null)
        {
            Log.Warning("Skin screen: the placeholder car cannot be loaded; a skin without a model shows an empty turntable.");
        }
        else
        {
            placeholder.Node.Name = "DefaultCarSkin";
            placeholder.Node.SetActive(false);
        }

        // The stage's plinth is made for a prize alone on the screen; here it must stay clear of the page tabs.
        if (StageNode(stage).Find("Plinth") is { } plinth)
        {
            plinth.LocalScale = new Vector3(1f, PlinthScale, PlinthScale);
            if (plinth.GetComponent<MeshRenderer>() is { SharedMaterial: { } paint })
            {
                paint.Color = PlinthColor;
            }
        }

        RewardStage.PutOnStage(spot);
        manager._carSkinRoot = carSkinRoot;
        manager.previewParent = turntable;
        manager._defaultCarSkin = placeholder;
    }

    private static void BuildHeader(Node canvas, Manager manager)
    {
        SkinWidgets.RoundButton(canvas, "CloseButton", SkinArt.Close, HudStyle.Panel, HudStyle.Ink, new Vector2(0f, 1f), new Vector2(100f, -100f), 120f, manager.OnClickCloseButton);
        var title = SkinWidgets.Label(canvas, "Header", SkinTexts.BuiltIn(SkinTexts.HeaderKey), 84f, Color.White, new Vector2(0f, -100f), new Vector2(520f, 120f), SkinTexts.HeaderKey);
        title.RectTransform.SetAnchor(new Vector2(0.5f, 1f));
        manager._keyCounter = KeyCounterBuilder.Create(canvas, new Vector2(40f, -232f), new Vector2(0f, 1f));
        manager._coinCounter = CoinCounterBuilder.Create(canvas, new Vector2(-40f, -232f), Vector2.One);
    }

    private static void BuildPager(Node canvas, Manager manager)
    {
        var row = new Node("Pager", canvas).AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, PagerY / ReferenceHeight));
            r.SizeDelta = new Vector2(1080f, 120f);
        });
        var prev = SkinWidgets.RoundButton(row.Node, "Prev", SkinArt.Arrow, Color.White.WithAlpha(0.16f), Color.White, new Vector2(0.5f), new Vector2(-448f, 0f), 112f, manager.OnClickPrev);
        var next = SkinWidgets.RoundButton(row.Node, "Next", SkinArt.Arrow, Color.White.WithAlpha(0.16f), Color.White, new Vector2(0.5f), new Vector2(448f, 0f), 112f, manager.OnClickNext);
        if (next.Node.Find("Icon") is { } arrow)
        {
            arrow.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        var tabs = new Node("Tabs", row.Node).AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(700f, 100f));
        manager._prev = prev.Node.GetComponent<Image>();
        manager._next = next.Node.GetComponent<Image>();
        manager._pagerRoot = tabs;
        manager._pagerTemplate = SkinCellBuilder.PagerTemplate();
    }

    private static void BuildPage(Node canvas, RewardStage stage, Manager manager, int columns, int rows)
    {
        var step = SkinCellBuilder.CellSize + CellGap;
        var page = new Node("Page", canvas).AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, PageY / ReferenceHeight));
            r.SizeDelta = new Vector2(columns * step.X, rows * step.Y);
        });
        var content = new Node("Content", page.Node).AddComponent<RectTransform>(r => r.Stretch());
        manager._contentRoot = content;

        var stageCells = new Node("Cells", StageNode(stage));
        var silhouette = new Material("SkinSilhouette", ShaderKind.Unlit) { Color = SkinArt.Silhouette };
        var cells = new Cell[columns * rows];
        for (var i = 0; i < cells.Length; i++)
        {
            var column = i % columns;
            var row = i / columns;
            var position = new Vector2((column - (columns - 1) * 0.5f) * step.X, ((rows - 1) * 0.5f - row) * step.Y);
            cells[i] = SkinCellBuilder.Create(content.Node, stageCells, stage.Camera, silhouette, i, position);
        }

        RewardStage.PutOnStage(stageCells);
        manager._cells = cells;
    }

    /// <summary>The stage's own node (the camera's parent), under which everything of the stage stands.</summary>
    private static Node StageNode(RewardStage stage) => stage.Camera.Node.Parent!;
}
