using Vantor.Data;
using Vantor.Presentation;

namespace Vantor.Skin;

public sealed partial class Manager
{
    /// <summary>
    /// One skin on a page: its group, its position in the group's catalogue list, its id, and its model
    /// when the player already owned it while the pages were built.
    /// </summary>
    public readonly record struct Content(Reward.Type rewardType, int index, int skinId, CarSkinModel? skin);
}
