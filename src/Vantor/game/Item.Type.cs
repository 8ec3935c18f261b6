/*
 * Tells coin from key items, with each numeric value fixed explicitly.
 */
namespace Vantor.Game;

public sealed partial class Item
{
    public enum Type
    {
        Coin = 0,
        Key = 1,
    }
}
