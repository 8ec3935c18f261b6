using System.Numerics;
using Engine.Scene;
using Vantor.Data;
using Vantor.Game;
using Vantor.Presentation;

namespace Vantor.Rewards.Stage;

/// <summary>
/// The prize car a reward screen shows: made beside the screen's hidden stand-in car (or in its holder
/// when there is none), on the stand-in's display layer, in the prize paint.
/// </summary>
public static class PrizeCarModel
{
    /// <summary>The prize car of <paramref name="skinId"/>; none when its model cannot be made.</summary>
    public static CarSkin? Make(int skinId, CarSkin? placeholder, Node holder, GameColor color)
    {
        if (Const.GetCarSkinModel<CarSkinModel>(skinId) is not { } model)
        {
            return null;
        }

        var skin = model.Instantiate(placeholder?.Node.Parent ?? holder);
        skin.Node.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        skin.Node.LocalScale = Vector3.One;
        skin.Node.ChangeLayerWithChildren(placeholder?.Node.Layer ?? RewardStage.Layer);
        skin.SetColor(color);
        return skin;
    }

    /// <summary>Destroys a prize car made by <see cref="Make"/> (never the stand-in itself) and forgets it.</summary>
    public static void Remove(ref CarSkin? model, CarSkin? placeholder)
    {
        if (model is not null && !ReferenceEquals(model, placeholder) && model.IsAlive)
        {
            model.World.Destroy(model.Node);
        }

        model = null;
    }
}
