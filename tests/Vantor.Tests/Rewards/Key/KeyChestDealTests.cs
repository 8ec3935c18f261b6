/*
 * Checks what a key chest deals: coin amounts in the boxes, a car skin in one of them while an
 * unowned key skin is left, and a top prize display that matches. KeyChest seeds the draw, so a
 * run repeats for the same seed. Skin ownership has to be set before Play, since the deal depends
 * on it. The remaining tests follow the top prize and tap prompt as boxes open, sample the draw
 * over many deals, and check the conversions of the Reward types.
 */
using Vantor.KeyReward;

namespace Vantor.Tests.Rewards.Key;

using Skin = Vantor.KeyReward.Skin;

using Coin = Vantor.KeyReward.Coin;
using Const = Vantor.Data.Const;

public sealed class KeyChestDealTests
{
    /// <summary>
    /// Eight amounts plus the skin fill the nine boxes; without a skin, 40 returns as the ninth
    /// amount.
    /// </summary>
    private static readonly int[] AmountsWithSkin = [10, 20, 30, 50, 100, 150, 200, 300];
    private static readonly int[] AllAmounts = [10, 20, 30, 40, 50, 100, 150, 200, 300];

    public static TheoryData<int, bool> Chests()
    {
        var data = new TheoryData<int, bool>();
        foreach (var seed in new[] { 1, 2, 3, 17, 99 })
        {
            data.Add(seed, true);
            data.Add(seed, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Chests))]
    public void TheBoxesHoldEachAmountOnceAndTheSkinTakesThePlaceOf40(int seed, bool skinLeft)
    {
        using var chest = new KeyChest(seed);
        if (!skinLeft)
        {
            OwnEveryKeySkin();
        }

        chest.Play();

        var skins = chest.Boxes.Select(b => b.reward).OfType<Skin>().ToList();
        var amounts = chest.Boxes.Select(b => b.reward).OfType<Coin>().Select(c => c.amount).Order().ToArray();
        Assert.Equal(skinLeft ? 1 : 0, skins.Count);
        Assert.Equal(skinLeft ? AmountsWithSkin : AllAmounts, amounts);
        Assert.All(skins, s => Assert.False(Common.user.HasCarSkin(s.skinId)));

        var manager = chest.Manager;
        Assert.Equal(skinLeft, manager._prizeCarSkinRoot!.ActiveSelf);
        Assert.Equal(!skinLeft, manager._prizeCoinRoot!.ActiveSelf);
        if (skinLeft)
        {
            // The top prize display and the model for the winning box are separate cars, and both
            // must carry the id that was dealt.
            Assert.Equal(skins[0].skinId, manager.prizeCarSkin!.id);
            Assert.Equal(skins[0].skinId, manager.rewardCarSkin!.id);
        }
        else
        {
            Assert.Equal("300", manager._prizeCoinAmount!.Value);
        }
    }

    [Fact]
    public void TheChestAsksForATapWhileABoxOpensAndTheTopPrizeMovesOnOnceTheCarIsWon()
    {
        using var chest = new KeyChest(seed: 3);
        chest.Play();
        var manager = chest.Manager;
        Assert.True(manager._tapPrompt!.Node.ActiveInHierarchy, "no prompt to tap a box");

        var skinBox = chest.Boxes.ToList().FindIndex(b => b.reward is Skin);
        Assert.True(skinBox >= 0);
        manager.OnClickBox(manager._boxes[skinBox]);
        chest.World.StepFrames(2);
        Assert.False(manager._prizeCarSkinRoot!.ActiveSelf, "the top prize still shows the car that was won");
        Assert.True(manager._prizeCoinRoot!.ActiveSelf);
        // With just the skin's box open, all eight coin boxes are still closed, so the largest
        // amount left is 300.
        var largest = chest.Boxes.Where(b => !b.isOpen).Select(b => b.reward).OfType<Coin>().Max(c => c.amount);
        Assert.Equal(largest.ToString(System.Globalization.CultureInfo.InvariantCulture), manager._prizeCoinAmount!.Value);

        // The skin's box has used one opening, hence the count minus one. ToList fixes the choice
        // before the clicks change isOpen.
        foreach (var box in chest.Boxes.Where(b => !b.isOpen).Take(Const.keyRewardCount - 1).ToList())
        {
            manager.OnClickBox(box);
        }

        chest.World.StepFrames(2);
        Assert.False(manager._tapPrompt.Node.ActiveInHierarchy, "the prompt stayed with no opening left");
    }

    [Fact]
    public void ThePrizeIsDrawnEvenlyFromTheKeySkinsNotOwnedAndHidesInAnyBox()
    {
        using var chest = new KeyChest(seed: 7);
        var keySkins = Const.reward.keyCarSkinIds;
        // Owning all but the first two key skins leaves exactly two candidates for the draw.
        foreach (var id in keySkins.Skip(2))
        {
            Common.user.CompleteCarSkin(id);
        }

        var prizes = new Dictionary<int, int>();
        var places = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            // The cast picks the Action overload, as a bare null would not say which Play is
            // meant. Playing again deals anew without closing the screen first.
            chest.Manager.Play((Action?)null);
            var box = Array.FindIndex(chest.Manager._boxes, b => b.reward is Skin);
            var prize = ((Skin)chest.Manager._boxes[box].reward!).skinId;
            prizes[prize] = prizes.GetValueOrDefault(prize) + 1;
            places.Add(box);
        }

        Assert.Equal(keySkins.Take(2).Order(), prizes.Keys.Order());
        // 300 deals over two skins give 150 each on average; the range allows 30 either way, and
        // the fixed seed keeps the outcome stable.
        Assert.All(prizes.Values, count => Assert.InRange(count, 120, 180));
        // Nine distinct places mean the skin has turned up in every box.
        Assert.Equal(9, places.Count);
    }

    [Fact]
    public void ContentsTellTheirKindAndRefuseToBeSeenAsTheOther()
    {
        Reward coins = new Coin(150);
        Reward skin = new Skin(40002);

        // The variables are typed as the base Reward, so the checks and conversions go by the
        // content and not by the declared type.
        Assert.True(coins.IsCoin() && !coins.IsSkin() && skin.IsSkin() && !skin.IsCoin());
        Assert.Equal(150, coins.ToCoin().amount);
        Assert.Equal(40002, skin.ToSkin().skinId);
        Assert.Throws<InvalidCastException>(() => coins.ToSkin());
        Assert.Throws<InvalidCastException>(() => skin.ToCoin());
        Assert.Equal("コイン150枚", coins.ToString());
        Assert.Equal("スキン:40002", skin.ToString());
    }

    private static void OwnEveryKeySkin()
    {
        foreach (var id in Const.reward.keyCarSkinIds)
        {
            Common.user.CompleteCarSkin(id);
        }
    }
}
