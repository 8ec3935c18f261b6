using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Vantor.Device;
using Vantor.Presentation;
using Vantor.Sound;

namespace Vantor.Skin;

// The preview: the player's car on the turntable, and how it changes when a car is chosen or bought.
public sealed partial class Manager
{
    /// <summary>Shows the player's current car on the turntable, or the placeholder when it has no model.</summary>
    public void UpdatePreview()
    {
        _defaultCarSkin?.Node.SetActive(false);
        if (_previewCarSkin is not null)
        {
            _previewCarSkin.Node.SetActive(false);
            World.Destroy(_previewCarSkin.Node);
            _previewCarSkin = null;
        }

        var parent = previewParent ?? _carSkinRoot;
        var model = Common.user.GetCarSkinModel<CarSkinModel>();
        if (model is null || parent is null)
        {
            _defaultCarSkin?.Node.SetActive(true);
            return;
        }

        var car = model.Instantiate(parent);
        car.Node.ChangeLayerWithChildren(_defaultCarSkin?.Node.Layer ?? parent.Layer);
        car.Node.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        car.Node.LocalScale = Vector3.One;
        _previewCarSkin = car;
    }

    /// <summary>An owned car was chosen: the old car drives off to the right and the new one comes in from the left.</summary>
    public void UpdatePreviewWithAnimation()
    {
        var root = BeginPreviewAnimation();
        if (root is null)
        {
            UpdatePreview();
            return;
        }

        _previewSeq = Tween.Sequence(this)
            .Append(root.TweenLocalPositionX(PreviewSlideDistance, PreviewSlideDuration).SetEase(Ease.InSine))
            .AppendCallback(() =>
            {
                UpdatePreview();
                root.LocalPosition = root.LocalPosition with { X = -PreviewSlideDistance };
            })
            .Append(root.TweenLocalPositionX(0f, PreviewSlideDuration).SetEase(Ease.OutSine));
    }

    /// <summary>A car was bought: the old car drives off, and after a pause the new one pops up in its place.</summary>
    public void PlayNewCarAppear()
    {
        var root = BeginPreviewAnimation();
        if (root is null)
        {
            UpdatePreview();
            return;
        }

        _previewSeq = Tween.Sequence(this)
            .Append(root.TweenLocalPositionX(PreviewSlideDistance, PreviewSlideDuration).SetEase(Ease.InSine))
            .AppendInterval(NewCarPause)
            .AppendCallback(() =>
            {
                UpdatePreview();
                root.LocalPosition = Vector3.Zero;
                root.LocalScale = Vector3.Zero;
            })
            .Append(root.TweenScale(1f, NewCarGrowDuration).SetEase(Ease.OutBack));
    }

    /// <summary>A tap on a cell: an owned car becomes the player's car; a locked one does nothing.</summary>
    public void OnClickCell(Cell cell)
    {
        if (!_isControllable || !cell.HasSkin())
        {
            return;
        }

        Common.user.SetCarSkinId(cell.GetSkinId());
        Common.SaveUserData();
        Se.CarSelect.Play();
        Vibration.Weak();
        foreach (var each in _cells)
        {
            if (each.Node.ActiveSelf)
            {
                each.UpdateState();
            }
        }

        UpdatePreviewWithAnimation();
    }

    /// <summary>
    /// Stops the running preview animation. A stopped pop-up would leave the car shrunk, so the holder
    /// gets its full size back; its position carries on from where it was, as the new slide expects.
    /// </summary>
    private Node? BeginPreviewAnimation()
    {
        _previewSeq?.Kill();
        _previewSeq = null;
        if (_carSkinRoot is not null)
        {
            _carSkinRoot.LocalScale = Vector3.One;
        }

        return _carSkinRoot;
    }
}
