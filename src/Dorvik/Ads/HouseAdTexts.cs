/*
 * Keeps one ready-made set of words per supported language, and For picks among them: Chinese and
 * Simplified Chinese get the Chinese set, Japanese the Japanese one, and every other language
 * English. Each set is built once and shared. HouseAdOverlay takes the font, tag and promotion
 * words from the set it is given. Because the members are required, a new word must be filled in
 * for all three sets before the code compiles.
 */
using Engine.Platform;

namespace Dorvik;

/// <summary>
/// The words of the house ads in the player's language (English, Japanese or Chinese, as the game
/// itself speaks), with the font that has their glyphs. Countdowns are formats with the seconds as {0}.
/// </summary>
public sealed record HouseAdTexts
{
    public const string LatinJapaneseFont = "mplus-1c-heavy";
    public const string ChineseFont = "MYingHeiPRC-W7";

    public static HouseAdTexts English { get; } = new()
    {
        FontKey = LatinJapaneseFont,
        AdTag = "AD",
        NewBadge = "NEW",
        Banner = "Collect every car in Vantor!",
        RewardCountdown = "Reward in {0} s",
        CloseCountdown = "Close in {0} s",
        RewardEarned = "Reward earned!",
        Skip = "Skip",
        Close = "Close",
        Promotions = new Dictionary<string, (string, string)>
        {
            // The key must equal the promotion's Name exactly, including case: "NewCar" would not
            // be found, and the card would show no words. The \n splits the body into two lines.
            ["newCar"] = ("A new car is waiting", "Clear levels to fill the gauge\nand drive a brand-new car."),
            ["skinScreen"] = ("Make My cars your own", "Open My cars and give\nevery car a look of its own."),
            ["keyChest"] = ("Three keys open the chest", "Pick up keys on the board\nand win coins and cars."),
        },
    };

    public static HouseAdTexts Japanese { get; } = new()
    {
        FontKey = LatinJapaneseFont,
        AdTag = "広告",
        NewBadge = "NEW",
        Banner = "Vantorで全部の車を集めよう！",
        RewardCountdown = "あと{0}秒で報酬",
        CloseCountdown = "あと{0}秒で閉じられます",
        RewardEarned = "報酬を獲得！",
        Skip = "スキップ",
        Close = "閉じる",
        Promotions = new Dictionary<string, (string, string)>
        {
            // Only the words are translated; the keys stay the same as in the English set.
            ["newCar"] = ("新しい車が待っている", "レベルをクリアしてゲージをためて\n新しい車に乗ろう。"),
            ["skinScreen"] = ("マイカーを着せ替えよう", "マイカーを開いて\nどの車にも自分だけの見た目を。"),
            ["keyChest"] = ("鍵3つで宝箱が開く", "ボードで鍵を拾って\nコインや車を当てよう。"),
        },
    };

    /// <summary>
    /// The one set with a font of its own; the other two share theirs.
    /// </summary>
    public static HouseAdTexts Chinese { get; } = new()
    {
        FontKey = ChineseFont,
        AdTag = "广告",
        NewBadge = "新",
        Banner = "在Vantor里收集所有车辆！",
        RewardCountdown = "{0}秒后获得奖励",
        CloseCountdown = "{0}秒后可关闭",
        RewardEarned = "已获得奖励！",
        Skip = "跳过",
        Close = "关闭",
        Promotions = new Dictionary<string, (string, string)>
        {
            ["newCar"] = ("新车等着你", "通关填满进度条，\n开上一辆全新的车。"),
            ["skinScreen"] = ("装扮我的车库", "打开我的车库，\n让每辆车都与众不同。"),
            ["keyChest"] = ("三把钥匙开宝箱", "在赛道上捡起钥匙，\n赢取金币和车辆。"),
        },
    };

    /// <summary>
    /// Used for every label of the card, so this font needs the glyphs of all words in the set.
    /// </summary>
    public required string FontKey { get; init; }

    /// <summary>
    /// Sits in a box only 120 units wide on the card, so it has to stay short.
    /// </summary>
    public required string AdTag { get; init; }

    public required string NewBadge { get; init; }

    public required string Banner { get; init; }

    /// <summary>
    /// The place of {0} varies by language: with 5 seconds left, English gives "Reward in 5 s" and
    /// Chinese "5秒后获得奖励".
    /// </summary>
    public required string RewardCountdown { get; init; }

    public required string CloseCountdown { get; init; }

    public required string RewardEarned { get; init; }

    public required string Skip { get; init; }

    public required string Close { get; init; }

    /// <summary>Title and body of each promotion, by its name.</summary>
    public required IReadOnlyDictionary<string, (string Title, string Body)> Promotions { get; init; }

    /// <summary>The texts for the language the game speaks to a player with this system language.</summary>
    public static HouseAdTexts For(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => Chinese,
        SystemLanguage.Japanese => Japanese,
        _ => English,
    };
}
