namespace Vantor.Data;

public static class RewardExtensions
{
    /// <summary>True for the types whose skins are bought with coins.</summary>
    public static bool UseCoin(this Reward.Type type) => type is Reward.Type.CoinCommon or Reward.Type.CoinRare;
}
