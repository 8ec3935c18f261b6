namespace Vantor.Services;

public sealed partial class RemoteSettingsProvider
{
    /// <summary>The player's six test groups, numbered from 1.</summary>
    public enum TestGroup
    {
        IntrAd = 1,
        LvBundle = 2,
        Undo = 3,
        Tuning = 4,
        SurpriseInterval = 5,
        RewardWait = 6,
        Count = 6,
    }
}
