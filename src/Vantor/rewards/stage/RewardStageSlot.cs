namespace Vantor.Rewards.Stage;

/// <summary>
/// Where each reward screen's stage stands, in one list: a slot places its stage apart from the others'
/// and draws its camera and canvas above those of the lower slots.
/// </summary>
public enum RewardStageSlot
{
    PointReward,
    CoinReward,
    KeyReward,
    SurpriseReward,
    Skin,
}
