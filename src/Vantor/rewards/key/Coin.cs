using System.Globalization;

namespace Vantor.KeyReward;

/// <summary>A number of coins in a key chest box.</summary>
public sealed class Coin(int amount) : Reward
{
    public int amount { get; } = amount;

    public override string ToString() => "コイン" + amount.ToString(CultureInfo.InvariantCulture) + "枚";
}
