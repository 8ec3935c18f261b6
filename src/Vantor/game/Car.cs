using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Vantor.Data;
using Vantor.Presentation;

namespace Vantor.Game;

/// <summary>
/// The coloured car on top of a <see cref="Vehicle"/>: its body (skin), its colour and the bookkeeping
/// that turns the vehicle's events into arrivals, finished runs and crashes for the level.
/// </summary>
public sealed class Car : Component
{
    /// <summary>A car that makes no progress on its route for this long counts as finished.</summary>
    public const float StallDuration = 3f;

    /// <summary>A car thrown off the board shrinks out of sight this fast.</summary>
    public const float LeaveBoardDuration = 0.15f;

    internal const string CarBodyMaterialName = "Carbody";

    private CarSkin? _carSkin;
    private Node? _createdSkin;
    private Level? _level;
    private float _moveStoppedDuration;

    internal Vehicle _vehicle = null!;
    internal GameColor _bodyColor;
    internal Collider _collider = null!;
    internal Animator? _animator;

    /// <summary>The holder of the car's visible body (the skins), scaled by the animations.</summary>
    internal Node? _body;

    internal CarSkin? _defaultCarSkin;
    internal CarSkin? _autoCarSkin;
    internal Material? _enemyCarBodyMaterial;
    internal bool _enemy;

    public Vehicle vehicle => _vehicle;

    public GameColor bodyColor => _bodyColor;

    public Collider collider => _collider;

    /// <summary>The car's current route ends on its goal.</summary>
    public bool isArrivedRoute { get; set; }

    /// <summary>The body in use.</summary>
    public CarSkin? carSkin => _carSkin;

    public void Init(Level level)
    {
        _level = level;
        Enabled = false;
        _vehicle.Enabled = false;
        PlayAnimation("Idle");
        UpdateCarSkin();
    }

    public void UpdateCarSkin()
    {
        if (_bodyColor == GameColor.Bulldozer)
        {
            return;
        }

        if (_createdSkin is not null)
        {
            World.Destroy(_createdSkin);
            _createdSkin = null;
        }

        if (_vehicle.auto)
        {
            _defaultCarSkin?.Node.SetActive(false);
            _autoCarSkin?.Node.SetActive(true);
            if (_enemy && _autoCarSkin is not null && _enemyCarBodyMaterial is not null)
            {
                PaintEnemy(_autoCarSkin.Node, _enemyCarBodyMaterial);
            }

            _carSkin = _autoCarSkin;
            return;
        }

        _autoCarSkin?.Node.SetActive(false);
        var model = ChosenSkinModel();
        if (model is not null && _defaultCarSkin is not null && _defaultCarSkin.Node.Parent is { } parent)
        {
            _defaultCarSkin.Node.SetActive(false);
            var skin = model.Instantiate(parent);
            skin.Node.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            skin.Node.LocalScale = System.Numerics.Vector3.One;
            _createdSkin = skin.Node;
            _carSkin = skin;
        }
        else
        {
            _defaultCarSkin?.Node.SetActive(true);
            _carSkin = _defaultCarSkin;
        }

        SetColor();
    }

    public void SetColor() => (_carSkin ?? _defaultCarSkin)?.SetColor(_bodyColor);

    public void OnPlay(Vehicle vehicle)
    {
        _moveStoppedDuration = 0f;
        _body?.KillTweens();
        PlayAnimation("Idle");
    }

    public void OnRestore(Vehicle vehicle)
    {
        _body?.KillTweens();
        PlayAnimation("Idle");
    }

    /// <summary>The car has been thrown off the board: its body shrinks away; the idle pose of the next run or reset brings it back.</summary>
    public void OnLeaveBoard(Vehicle vehicle) => _body?.TweenScale(0f, LeaveBoardDuration).SetEase(Ease.InBack);

    public void OnMove(Vehicle vehicle, int beforeIndex, int afterIndex)
    {
        if (beforeIndex != afterIndex)
        {
            _moveStoppedDuration = 0f;
            return;
        }

        var before = _moveStoppedDuration;
        _moveStoppedDuration += Time.FixedDeltaTime;
        if (before < StallDuration && _moveStoppedDuration >= StallDuration)
        {
            _level?.OnFinishRun(this);
        }
    }

    public void OnCompleteRun(Vehicle vehicle)
    {
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }

        if (isArrivedRoute)
        {
            OnArrived();
        }

        _level?.OnFinishRun(this);
    }

    /// <summary>Parks the car: the level books the arrival and the car plays its arrival hop.</summary>
    public void OnArrived()
    {
        Enabled = false;
        _level?.OnArrived(this);
        PlayArrived();
    }

    public void OnCrashVehicle(Collision collision)
    {
        _level?.OnContactCars(collision, this);
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }
    }

    public void PlayArrived() => PlayAnimation("Arrive");

    /// <summary>
    /// The skin the player chose, or none for the built-in body. The default skin id is the built-in
    /// body itself, so it is not looked up in the catalogue.
    /// </summary>
    private static CarSkinModel? ChosenSkinModel() =>
        Common.user.carSkinId == Const.defaultCarSkin ? null : Common.user.GetCarSkinModel<CarSkinModel>();

    private static void PaintEnemy(Node root, Material enemyMaterial)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var materials = renderer.SharedMaterials;
            for (var i = 0; i < materials.Length; i++)
            {
                if (materials[i] is { } material && material.Name.Contains(CarBodyMaterialName, StringComparison.Ordinal))
                {
                    renderer.SetSharedMaterial(i, enemyMaterial);
                }
            }
        }
    }

    private void PlayAnimation(string state)
    {
        if (_animator is null)
        {
            return;
        }

        _animator.Enabled = true;
        if (_animator.HasState(state))
        {
            _animator.Play(state);
        }
    }
}
