using System.Globalization;

namespace Vantor.KeyReward;

/// <summary>The key chest's car skin prize, hidden in one of its boxes.</summary>
public sealed class Skin(int skinId) : Reward
{
    public int skinId { get; } = skinId;

    public override string ToString() => "スキン:" + skinId.ToString(CultureInfo.InvariantCulture);
}
