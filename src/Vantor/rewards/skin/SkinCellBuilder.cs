using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Rewards.Hud;
using Vantor.Rewards.Stage;

namespace Vantor.Skin;

/// <summary>
/// Builds one cell of the skin pages in its two halves: on the canvas the tap area, the lock, the marks
/// and the flash; on the stage the card and the holders of the car and its silhouette, which the cell's
/// <see cref="StageAnchor"/> keeps behind the canvas half. Also builds the template of a page tab.
/// </summary>
internal static class SkinCellBuilder
{
    public static readonly Vector2 CellSize = new(232f, 204f);

    /// <summary>Cars stand this far in front of the stage camera; the preview turntable is further away.</summary>
    public const float CarDepth = 10f;

    /// <summary>How a car stands in its cell: turned to show its front and side, its roof tipped towards the player.</summary>
    public static readonly Quaternion CarPose =
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, -28f * Quat.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 140f * Quat.Deg2Rad);

    /// <summary>The car's size in cell heights per model unit, and where its middle sits (model cars stand on y = 0).</summary>
    public const float CarScale = 0.27f;

    public static readonly Vector3 CarOffset = new(0f, -0.16f, -0.6f);

    public static Cell Create(Node content, Node stageCells, Camera camera, Material silhouette, int index, Vector2 position)
    {
        var node = new Node("Cell_" + index, content);
        var hitArea = node.AddComponent<Image>(i =>
        {
            i.Color = Color.Clear;
            i.RectTransform.AnchoredPosition = position;
            i.RectTransform.SizeDelta = CellSize;
        });

        var locked = new Node("Locked", node);
        locked.AddComponent<RectTransform>(r => r.Stretch());
        SkinWidgets.Icon(locked, "Lock", SkinArt.Lock, new Vector2(CellSize.X * 0.5f - 40f, -CellSize.Y * 0.5f + 40f), new Vector2(64f));

        var completed = new Node("Completed", node);
        completed.AddComponent<RectTransform>(r => r.Stretch());
        SkinWidgets.Icon(completed, "Check", SkinArt.OwnedCheck, Corner(), new Vector2(52f));

        var used = new Node("Used", node);
        used.AddComponent<RectTransform>(r => r.Stretch());
        new Node("Ring", used).AddComponent<Image>(i =>
        {
            i.Sprite = SkinArt.UsedRing;
            i.RaycastTarget = false;
            i.RectTransform.Stretch(-4f);
        });
        SkinWidgets.Icon(used, "Check", SkinArt.UsedCheck, Corner(), new Vector2(60f));

        var flash = new Node("Flash", node).AddComponent<Image>(i =>
        {
            i.Color = Color.White.WithAlpha(0f);
            i.CornerRadius = SkinArt.CardRadius * CellSize.Y / SkinArt.CardSize.Y;
            i.RaycastTarget = false;
            i.RectTransform.Stretch();
        });

        var stageRoot = new Node("CellStage_" + index, stageCells);
        var card = new Node("Card", stageRoot).AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = SkinArt.Card;
            s.Size = new Vector2(CellSize.X / CellSize.Y, 1f);
        });
        var skinRoot = Pose(new Node("Skin", stageRoot));
        var silhouetteRoot = Pose(new Node("Silhouette", stageRoot));
        RewardStage.PutOnStage(stageRoot);

        // Shown by the cell once it shows, so a cell left off its page never leaves a card behind.
        stageRoot.SetActive(false);

        node.AddComponent<StageAnchor>(a =>
        {
            a.Target = stageRoot;
            a.Camera = camera;
            a.Depth = CarDepth;
        });
        var cell = node.AddComponent<Cell>(c =>
        {
            c._skinRoot = skinRoot;
            c._silhouetteRoot = silhouetteRoot;
            c._unlockedRoot = locked;
            c._unlockedBackground = card;
            c._completedRoot = completed;
            c._usedRoot = used;
            c._flash = flash;
            c.stageRoot = stageRoot;
            c.silhouetteMaterial = silhouette;
        });
        var button = node.AddComponent<Button>(b =>
        {
            b.TargetGraphic = hitArea;
            b.PressedTint = Color.White;
        });
        button.OnClick += cell.OnClick;
        return cell;
    }

    /// <summary>A page tab: a pill showing its group's icon; tapping it opens its page.</summary>
    public static Template<Image> PagerTemplate() => new("PageTab", static node =>
    {
        var tab = node.AddComponent<Image>(i =>
        {
            i.Color = Manager.PagerOther;
            i.CornerRadius = 40f;
            i.RectTransform.SizeDelta = new Vector2(112f, 80f);
        });
        SkinWidgets.Icon(node, "Icon", HudArt.Coin, Vector2.Zero, new Vector2(58f));
        node.AddComponent<Button>(b => b.TargetGraphic = tab);
        return tab;
    });

    private static Vector2 Corner() => new(CellSize.X * 0.5f - 34f, CellSize.Y * 0.5f - 34f);

    private static Node Pose(Node holder)
    {
        holder.SetLocalPositionAndRotation(CarOffset, CarPose);
        holder.LocalScale = new Vector3(CarScale);
        return holder;
    }
}
