namespace Vantor.KeyReward;

/// <summary>What a key chest box holds: coins or a car skin.</summary>
public abstract class Reward
{
    public bool IsCoin() => this is Coin;

    public bool IsSkin() => this is Skin;

    /// <summary>This content as coins; asking a skin for its coins is a programming error.</summary>
    public Coin ToCoin() => this as Coin ?? throw new InvalidCastException($"Key chest content {this} is not coins.");

    /// <summary>This content as a skin; asking coins for their skin is a programming error.</summary>
    public Skin ToSkin() => this as Skin ?? throw new InvalidCastException($"Key chest content {this} is not a car skin.");
}
