namespace Vantor.Data;

public sealed partial class Reward
{
    /// <summary>How a car skin is obtained; also the page groups of the skin collection screen.</summary>
    public enum Type
    {
        CoinCommon = 0,
        CoinRare = 1,
        Surprise = 2,
        Key = 3,
    }
}
