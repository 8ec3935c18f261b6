namespace Vantor.Localization;

/// <summary>Keys of the text tables.</summary>
public static class LocalizationKey
{
    /// <summary>
    /// The value must equal the table's key line exactly, as lines are not trimmed: "Coin_refuse"
    /// or a trailing space would miss.
    /// </summary>
    public const string coinRefuse = "coin_refuse";

    public const string coinAccept = "coin_accept";

    public const string pointRewardRefuse = "point_reward_refuse";

    public const string pointRewardHeader = "point_reward_header";

    public const string pointRewardAccept = "point_reward_accept";

    public const string pointRewardFooter = "point_reward_footer";

    public const string skinSurpriseReward = "skin_surprise_reward";

    public const string skinUnlock = "skin_unlock";

    public const string skinHeader = "skin_header";

    public const string skinKeyReward = "skin_key_reward";

    public const string skinUnlocking = "skin_unlocking";


    public const string gameUndo = "game_undo";

    public const string gameSkip = "game_skip";

    public const string gameHint = "game_hint";

    public const string gameGuidance = "game_guidance";

    /// <summary>The prompt shown when the player stays still after a crash.</summary>
    public const string gameRetry = "game_retry";

    /// <summary>The note shown when the M key switches the sound off, and on again.</summary>
    public const string soundOff = "sound_off";

    public const string soundOn = "sound_on";

    /// <summary>The banner shown once when the data folder cannot hold the player's progress.</summary>
    public const string dataNotSaved = "data_not_saved";

    /// <summary>The emergency next button shown when an ad between levels does not end.</summary>
    public const string gameNext = "game_next";

    public const string reviewRefuse = "review_refuse";

    public const string reviewQuestion = "review_question";

    public const string reviewRequest = "review_request";

    public const string reviewSubmit = "review_submit";

    public const string reviewProceed = "review_proceed";

    public const string surpriseRewardHeader = "surprise_reward_header";

    public const string surpriseRewardProceed = "surprise_reward_proceed";

    public const string surpriseRewardRefuse = "surprise_reward_refuse";

    public const string surpriseRewardAccept = "surprise_reward_accept";

    // The key reward screen's keys are spelled "ker_reward" in the tables.
    public const string kerRewardHeader = "ker_reward_header";

    /// <summary>
    /// Keeps the "ker" spelling too; correcting it only here would make the lookup return "".
    /// </summary>
    public const string kerRewardRefuse = "ker_reward_refuse";

    public const string kerRewardAccept = "ker_reward_accept";

    public const string kerRewardTopPrize = "ker_reward_top_prize";

    /// <summary>The key chest's prompt while a box can be opened.</summary>
    public const string kerRewardTap = "ker_reward_tap";

    public const string titleSkin = "title_skin";

    /// <summary>
    /// Tables pair lines by position, so a key added without its text line shifts the pairs after
    /// it.
    /// </summary>
    public const string tapToNext = "tap_to_next";

    public const string pauseTitle = "pause_title";

    public const string pauseResume = "pause_resume";

    public const string pauseSound = "pause_sound";

    public const string pauseOn = "pause_on";

    public const string pauseOff = "pause_off";

    public const string pauseLanguage = "pause_language";

    public const string pauseLanguageSystem = "pause_language_system";

    public const string pauseFullScreen = "pause_full_screen";

    public const string pausePrivacy = "pause_privacy";

    public const string pauseQuit = "pause_quit";

    public const string pauseBack = "pause_back";

    public const string pauseOpenPolicy = "pause_open_policy";

    public const string pauseWithdrawConsent = "pause_withdraw_consent";

    public const string pauseGiveConsent = "pause_give_consent";

    public const string pauseConsentGiven = "pause_consent_given";

    public const string pauseConsentWithdrawn = "pause_consent_withdrawn";

    public const string pauseLanguageEnglish = "pause_language_en";

    public const string pauseLanguageJapanese = "pause_language_ja";

    public const string pauseLanguageChinese = "pause_language_cn";
}
