using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Vantor.Data;
using Vantor.Presentation;
using Vantor.Rewards.Stage;

namespace Vantor.Skin;

/// <summary>
/// One cell of the skin pages. An owned skin shows its car on a white card, with the mark of the car in
/// use or of an owned one; a locked skin shows the car's dark silhouette on a grey card under a lock.
/// The cars are real models on the reward stage, kept behind the cell by a <see cref="StageAnchor"/>;
/// the marks, the lock and the flash are drawn over them on the canvas.
/// </summary>
public sealed class Cell : Component
{
    /// <summary>The card's tint while the roulette passes over it.</summary>
    public static readonly Color WillOpenColor = Color.FromBytes(255, 128, 0);

    private Manager? _manager;
    private CarSkinModel? _model;
    private CarSkin? _skin;
    private CarSkin? _silhouette;
    private Sprite _card = SkinArt.LockedCard;
    private int _skinId;

    /// <summary>Holder of the cell's car (on the stage).</summary>
    public Node? _skinRoot { get; set; }

    /// <summary>The locked face on the canvas; shown while the skin is not owned.</summary>
    public Node? _unlockedRoot { get; set; }

    /// <summary>Holder of the locked car's silhouette (on the stage); shown with the locked face.</summary>
    public Node? _silhouetteRoot { get; set; }

    /// <summary>The card behind the car or its silhouette; tinted orange while the roulette passes.</summary>
    public SpriteRenderer? _unlockedBackground { get; set; }

    /// <summary>Mark of an owned skin.</summary>
    public Node? _completedRoot { get; set; }

    /// <summary>Mark of the skin in use.</summary>
    public Node? _usedRoot { get; set; }

    public Image? _flash { get; set; }

    /// <summary>The stage objects of this cell, shown only while the cell is.</summary>
    public Node? stageRoot { get; set; }

    /// <summary>The flat dark paint of every silhouette.</summary>
    public Material? silhouetteMaterial { get; set; }

    public Reward.Type rewardType { get; private set; }

    /// <summary>Position of the skin in its group's catalogue list.</summary>
    public int index { get; private set; }

    /// <summary>The car shown in the cell, if any.</summary>
    public CarSkin? car => _skin;

    /// <summary>The silhouette shown in the cell, if any.</summary>
    public CarSkin? silhouette => _silhouette;

    public void Prepare(Manager manager, int skinId, CarSkinModel? model, Reward.Type rewardType, int index)
    {
        _manager = manager;
        this.rewardType = rewardType;
        this.index = index;
        _model = model;
        RemoveCar();
        if (_skinId != skinId)
        {
            RemoveSilhouette();
        }

        _skinId = skinId;
        if (_flash is not null)
        {
            _flash.KillTweens();
            _flash.SetAlpha(0f);
        }

        UpdateState();
    }

    public int GetSkinId() => _skinId;

    public bool HasSkin() => Common.user.HasCarSkin(_skinId);

    public void UpdateState()
    {
        // A cell that never showed a skin (left off every page so far) has nothing to show.
        if (_skinId <= 0)
        {
            return;
        }

        var owned = HasSkin();
        _card = owned ? SkinArt.Card : SkinArt.LockedCard;
        ToUnlockDefault();

        _unlockedRoot?.SetActive(!owned);
        _silhouetteRoot?.SetActive(!owned);
        _skinRoot?.SetActive(owned);
        var used = owned && Common.user.carSkinId == _skinId;
        _usedRoot?.SetActive(used);
        _completedRoot?.SetActive(owned && !used);
        if (owned)
        {
            GenerateCar();
        }
        else
        {
            GenerateSilhouette();
        }
    }

    /// <summary>Puts the skin's car into the holder, once; a skin without a model shows no car (logged).</summary>
    public void GenerateCar()
    {
        if (_skin is not null || _skinRoot is null)
        {
            return;
        }

        _model ??= Const.GetCarSkinModel<CarSkinModel>(_skinId);
        if (_model is null)
        {
            Log.Error("Skin cell: no car model for skin " + _skinId.ToString(CultureInfo.InvariantCulture) + "; the cell shows no car.");
            return;
        }

        _skin = Place(_model.Instantiate(_skinRoot), _skinRoot);
    }

    /// <summary>
    /// Opens the cell on the skin just bought: its card flashes white and the car appears with the mark
    /// of the car in use. False (and nothing happens) when the cell does not show that skin.
    /// </summary>
    public bool TryUnlock(int id)
    {
        if (id != _skinId)
        {
            return false;
        }

        RemoveSilhouette();
        UpdateState();
        if (_flash is not null)
        {
            _flash.KillTweens();
            _flash.Node.KillTweens();
            OpenFlash.Light(_flash);
            _flash.TweenAlpha(0f, OpenFlash.Duration);
            _flash.Node.TweenScale(OpenFlash.Growth, OpenFlash.Duration);
        }

        return true;
    }

    /// <summary>The card as the cell's state shows it (white tint).</summary>
    public void ToUnlockDefault() => SetCard(_card, Color.White);

    /// <summary>
    /// The roulette passes: the card glows orange. It is lit on the white card so the orange stays bright;
    /// going back restores the card the state shows, so a lit cell never gives its result away.
    /// </summary>
    public void ToUnlockWillOpen() => SetCard(SkinArt.Card, WillOpenColor);

    /// <summary>A tap on the cell.</summary>
    public void OnClick()
    {
        Log.Info(rewardType + " : " + index.ToString(CultureInfo.InvariantCulture));
        _manager?.OnClickCell(this);
    }

    protected override void OnEnable() => stageRoot?.SetActive(true);

    protected override void OnDisable() => stageRoot?.SetActive(false);

    private void GenerateSilhouette()
    {
        if (_silhouette is not null || _silhouetteRoot is null)
        {
            return;
        }

        // A locked car is shown only as its outline, so the model is fetched for it too; a missing model
        // leaves the lock alone on the card (the catalogue has logged why).
        var model = Const.GetCarSkinModel<CarSkinModel>(_skinId);
        if (model is null)
        {
            return;
        }

        _silhouette = Place(model.Instantiate(_silhouetteRoot), _silhouetteRoot);
        if (silhouetteMaterial is not null)
        {
            Paint(_silhouette.Node, silhouetteMaterial);
        }
    }

    private static CarSkin Place(CarSkin instance, Node holder)
    {
        instance.Node.ChangeLayerWithChildren(holder.Layer);
        instance.Node.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        instance.Node.LocalScale = Vector3.One;
        return instance;
    }

    private static void Paint(Node node, Material material)
    {
        if (node.GetComponent<MeshRenderer>() is { } renderer)
        {
            var materials = new Material?[Math.Max(1, renderer.MaterialCount)];
            Array.Fill(materials, material);
            renderer.SharedMaterials = materials;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Paint(node.GetChild(i), material);
        }
    }

    private void SetCard(Sprite sprite, Color color)
    {
        if (_unlockedBackground is not null)
        {
            _unlockedBackground.Sprite = sprite;
            _unlockedBackground.Color = color;
        }
    }

    private void RemoveCar()
    {
        if (_skin is null)
        {
            return;
        }

        // Hidden at once: the destroy only takes effect at the end of the frame.
        _skin.Node.SetActive(false);
        World.Destroy(_skin.Node);
        _skin = null;
    }

    private void RemoveSilhouette()
    {
        if (_silhouette is null)
        {
            return;
        }

        _silhouette.Node.SetActive(false);
        World.Destroy(_silhouette.Node);
        _silhouette = null;
    }
}
