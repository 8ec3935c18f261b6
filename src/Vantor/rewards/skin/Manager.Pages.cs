/*
 * Keeps the catalogue as a list of pages in _contentPages, with _pageIndex naming the one shown.
 * AppendPages fills that list group by group, and EnsurePagers then makes one tab per page, so it
 * has to run after the pages exist. Arrow and tab clicks first set _pageIndex and then call
 * SlideInContent, whose ShowNewPage refreshes tabs, cells and footer from the new index.
 * _isControllable is false while a page slides, which makes further clicks do nothing until the
 * new page has arrived.
 */
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Vantor.Data;
using Vantor.Presentation;
using Vantor.Sound;

namespace Vantor.Skin;

// The pages: how the catalogue is cut into pages, what a page shows, and how pages change.
public sealed partial class Manager
{
    public const float SlideDistance = 1000f;
    public const float SlideDuration = 0.15f;

    public static readonly Color PagerCurrent = Color.White;
    public static readonly Color PagerOther = new(1f, 1f, 1f, 0.35f);
    public static readonly Color UnlockAffordable = Color.White;
    public static readonly Color UnlockUnaffordable = new(0.55f, 0.55f, 0.6f);

    /// <summary>
    /// Cuts a group's ids into pages of as many entries as there are cells; a group never shares a page
    /// with another. Ids the catalogue cannot resolve (0 or negative) get no cell.
    /// </summary>
    public void AppendPages(Reward.Type rewardType, IReadOnlyList<int> skinIds)
    {
        var cellCount = _cells.Length;
        if (cellCount == 0)
        {
            Warn("the screen has no cells, so no page can be shown.");
            return;
        }

        var user = Common.user;
        List<Content>? page = null;
        for (var i = 0; i < skinIds.Count; i++)
        {
            var id = skinIds[i];
            if (id <= 0)
            {
                Warn($"entry {i} of the {rewardType} cars has no usable id and is left out.");
                continue;
            }

            // A page is opened only when a usable id is waiting for it, so no page is ever empty
            // and UpdatePager can read its first entry. With 9 cells, 20 usable ids give pages of
            // 9, 9 and 2.
            if (page is null || page.Count == cellCount)
            {
                page = [];
                _contentPages.Add(page);
            }

            // Only an owned skin gets its model here; for a locked one the entry holds null, and
            // the cell looks the model up itself when it needs it. The stored index is the
            // position in the full list, so ids left out leave gaps in it.
            var model = user.HasCarSkin(id) ? Const.GetCarSkinModel<CarSkinModel>(id) : null;
            page.Add(new Content(rewardType, i, id, model));
        }

        if (rewardType.UseCoin() && CountUsable(skinIds) > cellCount)
        {
            Warn($"the {rewardType} cars need more than one page; an unlock buys among the locked cars of the page shown.");
        }
    }

    /// <summary>
    /// Fills the cells in order from the current page and switches off those beyond its end; when
    /// there is no current page, all cells go off.
    /// </summary>
    public void UpdateContent()
    {
        var page = CurrentPage();
        for (var i = 0; i < _cells.Length; i++)
        {
            var cell = _cells[i];
            if (page is not null && i < page.Count)
            {
                cell.Node.SetActive(true);
                var content = page[i];
                cell.Prepare(this, content.skinId, content.skin, content.rewardType, content.index);
            }
            else
            {
                cell.Node.SetActive(false);
            }
        }
    }

    /// <summary>
    /// At the first page the back arrow is hidden, at the last the forward one; with no pages both
    /// are, since 0 is not below -1.
    /// </summary>
    public void UpdatePrevAndNext()
    {
        _prev?.Node.SetActive(_pageIndex > 0);
        _next?.Node.SetActive(_pageIndex < _contentPages.Count - 1);
    }

    /// <summary>The tab of the page shown is white, the others grey; each shows the icon of its group.</summary>
    public void UpdatePager()
    {
        var count = _contentPages.Count;
        for (var i = 0; i < _pagers.Count; i++)
        {
            var tab = _pagers[i];
            var shown = i < count;
            tab.Node.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            tab.Color = i == _pageIndex ? PagerCurrent : PagerOther;
            // Centres the row of tabs on x = 0: three tabs sit at -1, 0 and 1 times the spacing,
            // four at -1.5, -0.5, 0.5 and 1.5.
            tab.RectTransform.AnchoredPosition = new Vector2((i - (count - 1) * 0.5f) * pagerSpacing, 0f);
            if (tab.Node.Find("Icon")?.GetComponent<Image>() is { } icon)
            {
                icon.Sprite = SkinArt.PageIcon(_contentPages[i][0].rewardType);
                icon.Color = i == _pageIndex ? Color.White : Color.White.WithAlpha(0.6f);
            }
        }
    }

    /// <summary>
    /// The price is looked up by how many skins of the whole group are owned, not just those on
    /// this page, so this must run again after a purchase. The required coins stay 0 when the group
    /// is not sold for coins or is complete.
    /// </summary>
    public void UpdateFooter()
    {
        var type = GetCurrentRewardType();
        _requireCoins = 0;
        var buyable = false;
        if (type.UseCoin())
        {
            var ids = Const.reward.GetCarSkinIds(type) ?? [];
            var completeCount = CountOwned(ids);
            // Both counts skip ids of 0 or below; otherwise a group with one such id could never
            // count as complete and would keep offering an unlock.
            buyable = completeCount < CountUsable(ids);
            if (buyable)
            {
                _requireCoins = Const.reward.GetPrice(type, completeCount);
                if (_unlockPrice is not null)
                {
                    _unlockPrice.Value = _requireCoins.ToString(CultureInfo.InvariantCulture);
                }

                _unlockButtonColorSetter?.SetColor(CanUnlockByCoin() ? UnlockAffordable : UnlockUnaffordable);
            }

            SetUnlockButtonText(false);
        }

        _unlockButton?.Node.SetActive(buyable);
        _surpriseExplanation?.SetActive(type == Reward.Type.Surprise);
        _keyRewardExplanation?.SetActive(type == Reward.Type.Key);
    }

    public void OnClickPrev()
    {
        if (!_isControllable)
        {
            return;
        }

        // The index is clamped, so a call on the first page stays there, though the slide still
        // plays.
        _pageIndex = Math.Max(0, _pageIndex - 1);
        SlideInContent(isPrev: true);
    }

    public void OnClickNext()
    {
        if (!_isControllable)
        {
            return;
        }

        _pageIndex = Math.Min(_contentPages.Count - 1, _pageIndex + 1);
        SlideInContent(isPrev: false);
    }

    /// <summary>A tap on a page tab: the page slides in from the side it lies on.</summary>
    public void OnClickPage(int index)
    {
        if (!_isControllable || index == _pageIndex || index < 0 || index >= _contentPages.Count)
        {
            return;
        }

        // Must be worked out before the index is overwritten on the next line, as it decides the
        // direction of the slide.
        var isPrev = index < _pageIndex;
        _pageIndex = index;
        SlideInContent(isPrev);
    }

    /// <summary>The page slides out to one side and the new one in from the other; the footer pops back after it.</summary>
    public void SlideInContent(bool isPrev)
    {
        // Locks the page clicks until the new page is in place. The kill matters because clicks
        // are accepted again while the footer is still growing, and that leftover tween would
        // otherwise run against the footer's reset to zero below.
        _isControllable = false;
        _contentSeq?.Kill();
        _prev?.Node.SetActive(false);
        _next?.Node.SetActive(false);
        if (_footerRoot is not null)
        {
            _footerRoot.Node.LocalScale = Vector3.Zero;
        }

        Se.PageSlide.Play();
        // With nothing to slide, the page is swapped at once and control returns within this call.
        if (_contentRoot is null)
        {
            ShowNewPage(isPrev);
            UpdatePrevAndNext();
            _isControllable = true;
            return;
        }

        // The content leaves in 0.15 s, is swapped while out to the side, and returns in another
        // 0.15 s. Arrows and clicks come back at 0.3 s, before the footer's pop, so the player
        // need not wait for it.
        var sequence = Tween.Sequence(this)
            .Append(_contentRoot.TweenAnchoredPositionX(isPrev ? SlideDistance : -SlideDistance, SlideDuration).SetEase(Ease.InSine))
            .AppendCallback(() => ShowNewPage(isPrev))
            .Append(_contentRoot.TweenAnchoredPositionX(0f, SlideDuration).SetEase(Ease.OutSine))
            .AppendCallback(() =>
            {
                UpdatePrevAndNext();
                _isControllable = true;
            });
        if (_footerRoot is not null)
        {
            sequence.Append(_footerRoot.Node.TweenScale(1f, SlideDuration).SetEase(Ease.OutBack));
        }

        _contentSeq = sequence;
    }

    /// <summary>
    /// Expects _pageIndex to be the new page already. The content is then put on the side opposite
    /// to where it left: going back, it leaves at +1000 and the new page enters from -1000.
    /// </summary>
    private void ShowNewPage(bool isPrev)
    {
        UpdatePager();
        UpdateContent();
        UpdateFooter();
        if (_contentRoot is not null)
        {
            _contentRoot.AnchoredPosition = new Vector2(isPrev ? -SlideDistance : SlideDistance, 0f);
        }
    }

    private List<Content>? CurrentPage() =>
        _pageIndex >= 0 && _pageIndex < _contentPages.Count ? _contentPages[_pageIndex] : null;

    /// <summary>Page tabs are made once and kept; a screen with fewer pages hides the rest.</summary>
    private void EnsurePagers()
    {
        if (_pagerTemplate is null || _pagerRoot is null)
        {
            return;
        }

        while (_pagers.Count < _contentPages.Count)
        {
            // Declared inside the loop so each click handler captures its own number; a variable
            // shared between the tabs would send them all to the same page.
            var index = _pagers.Count;
            var tab = _pagerTemplate.Instantiate(_pagerRoot.Node);
            tab.Node.Name = _pagerTemplate.Name + "_" + index.ToString(CultureInfo.InvariantCulture);
            tab.Node.SetAsLastSibling();
            if (tab.Node.GetComponent<Button>() is { } button)
            {
                button.OnClick += () => OnClickPage(index);
            }

            _pagers.Add(tab);
        }
    }

    /// <summary>
    /// Counts list entries rather than distinct skins, so an id listed twice counts twice, here and
    /// in CountUsable alike, which keeps the two comparable.
    /// </summary>
    private static int CountOwned(IReadOnlyList<int> ids)
    {
        var user = Common.user;
        var count = 0;
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] > 0 && user.HasCarSkin(ids[i]))
            {
                count++;
            }
        }

        return count;
    }

    private static int CountUsable(IReadOnlyList<int> ids)
    {
        var count = 0;
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] > 0)
            {
                count++;
            }
        }

        return count;
    }
}
