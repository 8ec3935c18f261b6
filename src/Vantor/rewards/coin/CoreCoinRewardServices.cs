using Vantor.Rewards;
using Vantor.Services;

namespace Vantor.CoinReward;

/// <summary>The coin reward screen's services on the game's core: the offer and the coin ratio of the remote settings.</summary>
public sealed class CoreCoinRewardServices() : CoreRewardOfferServices("CoinReward"), ICoinRewardServices
{
    public int coinRewardRatio => Core.instance?.remoteSettings.coinRewardRatio ?? RemoteSettingsProvider.DefaultCoinRewardRatio;
}
