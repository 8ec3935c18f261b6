/*
 * Checks how the skin screen cuts the catalogue into pages, what owned and locked cells show, and
 * how moving between pages behaves. The fixture's group sizes and its columns × rows decide the
 * page layout, which Manager exposes as contentPages with one active tab per page. A page change
 * starts a slide during which isControllable is false, so the tests step the world past the slide
 * before reading the new page.
 */
using Engine.Mathematics;
using Vantor.Data;
using Vantor.Rewards.Stage;
using Vantor.Skin;

namespace Vantor.Tests.Rewards.Skin;

public sealed class SkinPageTests
{
    /// <summary>
    /// A page holds columns × rows cars of one group. Twelve key cars on 3 × 3 make pages of 9 and
    /// 3, while ten common cars fit whole on 4 × 3. An empty group gets no page, and a lone rare
    /// car still gets its own.
    /// </summary>
    public static TheoryData<int, int, int[], string> PageCases => new()
    {
        // columns, rows, group sizes (common, rare, surprise, key), pages as "type:entries"
        { 3, 3, [9, 9, 5, 12], "CoinCommon:9 CoinRare:9 Surprise:5 Key:9 Key:3" },
        { 4, 3, [10, 9, 5, 9], "CoinCommon:10 CoinRare:9 Surprise:5 Key:9" },
        { 3, 3, [9, 0, 0, 3], "CoinCommon:9 Key:3" },
        { 2, 2, [9, 1, 0, 0], "CoinCommon:4 CoinCommon:4 CoinCommon:1 CoinRare:1" },
    };

    [Theory]
    [MemberData(nameof(PageCases))]
    public void EachGroupIsCutIntoPagesOfItsOwnInCatalogueOrder(int columns, int rows, int[] groups, string expected)
    {
        using var fx = new SkinScreenFixture(groups[0], groups[1], groups[2], groups[3], columns, rows);
        fx.Open();

        var pages = fx.Manager.contentPages;
        Assert.Equal(expected, string.Join(" ", pages.Select(p => p[0].rewardType + ":" + p.Count)));
        // The string above reads just the first entry's type, so this check is what rules out
        // mixed pages.
        Assert.All(pages, page => Assert.Single(page.Select(c => c.rewardType).Distinct()));
        var keyIndexes = pages.SelectMany(p => p).Where(c => c.rewardType == Reward.Type.Key).Select(c => c.index);
        // A car's index is its place in the group and runs on over page breaks: twelve key cars
        // give 0 to 11, not 0 to 8 and then 0 to 2.
        Assert.Equal(Enumerable.Range(0, groups[3]), keyIndexes);
        Assert.Equal(pages.Count, fx.Manager.pagers.Count(t => t.Node.ActiveSelf));
    }

    [Fact]
    public void OwnedCarsShowTheirModelTheRestASilhouetteUnderALock()
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1);
        fx.Own(SkinScreenFixture.CommonId(2));
        fx.Open();

        var owned = fx.CellOf(SkinScreenFixture.CommonId(2));
        var locked = fx.CellOf(SkinScreenFixture.CommonId(1));
        Assert.NotNull(owned.car);
        Assert.Null(owned.silhouette);
        // Despite its name, _unlockedRoot is on for the locked car and off for the owned one.
        Assert.False(owned._unlockedRoot!.ActiveSelf);
        Assert.True(owned._completedRoot!.ActiveSelf);
        Assert.Null(locked.car);
        Assert.NotNull(locked.silhouette);
        Assert.True(locked._unlockedRoot!.ActiveSelf);
        Assert.False(locked._completedRoot!.ActiveSelf || locked._usedRoot!.ActiveSelf);
        Assert.True(fx.CellOf(SkinScreenFixture.CommonId(0))._usedRoot!.ActiveSelf);

        // The cars stand on the stage behind their cells, where only the stage camera draws them.
        Assert.Equal(RewardStage.Layer, owned.car!.Node.Layer);
        // The 3D stage and the canvas are laid out apart, so the car's stage position is projected
        // back to the screen and must land inside its own cell.
        var screenPoint = fx.Manager.stage!.Camera.WorldToScreenPoint(owned.stageRoot!.Position);
        Assert.True(owned.RectTransform().ScreenBounds.Contains(new System.Numerics.Vector2(screenPoint.X, screenPoint.Y)));
    }

    [Fact]
    public void TheArrowsAndTabsFollowThePageAndThePageSlidesIn()
    {
        // These sizes make five pages: common, rare, surprise, key with 9 cars and key with the
        // last 3. Index 4 is therefore the end, where the next arrow disappears.
        using var fx = new SkinScreenFixture(common: 9, rare: 9, surprise: 5, key: 12, columns: 3, rows: 3);
        fx.Open();
        Assert.False(fx.Manager._prev!.Node.ActiveSelf);
        Assert.True(fx.Manager._next!.Node.ActiveSelf);
        Assert.Equal(Manager.PagerCurrent, fx.Manager.pagers[0].Color);

        fx.TapNext();
        Assert.False(fx.Manager.isControllable);
        Assert.Equal(System.Numerics.Vector3.Zero, fx.Manager._footerRoot!.Node.LocalScale);
        // 0.45 s is 27 frames, enough for the slide to end and the footer to grow back to full
        // size.
        fx.StepSeconds(0.45f);

        Assert.True(fx.Manager.isControllable);
        Assert.Equal(1, fx.Manager.pageIndex);
        Assert.Equal(0f, fx.Manager._contentRoot!.AnchoredPosition.X, 3);
        Assert.Equal(1f, fx.Manager._footerRoot.Node.LocalScale.X, 3);
        Assert.Equal(Reward.Type.CoinRare, fx.Manager.GetCurrentRewardType());
        Assert.Equal(Manager.PagerCurrent, fx.Manager.pagers[1].Color);
        Assert.Equal(Manager.PagerOther, fx.Manager.pagers[0].Color);
        Assert.True(fx.Manager._prev.Node.ActiveSelf);

        fx.Tap(fx.Manager.pagers[4]);
        fx.StepSeconds(0.45f);
        Assert.Equal(4, fx.Manager.pageIndex);
        Assert.False(fx.Manager._next.Node.ActiveSelf);
        Assert.Equal(3, fx.ShownCells.Count());
    }

    [Fact]
    public void WhileAPageSlidesEveryTapIsIgnored()
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 3, surprise: 0, key: 0, columns: 3, rows: 1);
        fx.Own(SkinScreenFixture.CommonId(1));
        // An owned second car and plenty of coins mean that the cell tap and the unlock below
        // would both take effect if the slide did not block them.
        fx.SetCoins(5000);
        fx.Open();

        fx.Manager.OnClickNext();
        // The handlers run back to back with no frame stepped between them, so the slide cannot
        // finish. The old page's cell is still shown at this point; otherwise CellOf would throw.
        fx.Manager.OnClickCell(fx.CellOf(SkinScreenFixture.CommonId(1)));
        fx.Manager.OnClickUnlock();
        fx.Manager.OnClickCloseButton();
        fx.Manager.OnClickNext();

        Assert.Equal(Const.defaultCarSkin, fx.User.carSkinId);
        Assert.Equal(5000, fx.User.coins);
        Assert.Equal(0, fx.Closed);
        fx.StepSeconds(0.5f);
        Assert.Equal(1, fx.Manager.pageIndex);
    }
}
