using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Vantor.Rewards.Hud;

/// <summary>Shows the player's keys as three icons, full for each key held.</summary>
public sealed class KeyCounter : Component
{
    public const int IconCount = 3;

    private readonly List<Image> _counters = [];
    private bool _reportedMissingTemplate;

    /// <summary>Where the icons are created, in order.</summary>
    public Node? Root { get; set; }

    public Template<Image>? IconTemplate { get; set; }

    public Sprite? Key { get; set; }

    public Sprite? Empty { get; set; }

    /// <summary>Offset from one icon to the next (the engine's UI has no layout groups).</summary>
    public Vector2 IconStep { get; set; }

    /// <summary>The icons created so far, first icon first.</summary>
    public IReadOnlyList<Image> Counters => _counters;

    public void UpdateByUser() => SetAmount(Common.user.keys);

    /// <summary>Icon i is full when i &lt; <paramref name="amount"/>; more than three keys still show three full icons.</summary>
    public void SetAmount(int amount)
    {
        FillUpIcons();
        for (var i = 0; i < _counters.Count; i++)
        {
            _counters[i].Sprite = i < amount ? Key : Empty;
        }
    }

    private void FillUpIcons()
    {
        _counters.RemoveAll(static icon => !icon.IsAlive);
        if (_counters.Count >= IconCount)
        {
            return;
        }

        if (IconTemplate is null)
        {
            if (!_reportedMissingTemplate)
            {
                _reportedMissingTemplate = true;
                Log.Error($"KeyCounter '{Node.Name}': no icon template; keys are not shown.");
            }

            return;
        }

        var root = Root ?? Node;
        while (_counters.Count < IconCount)
        {
            var icon = IconTemplate.Instantiate(root);
            icon.Node.Name = IconTemplate.Name + "_" + _counters.Count;
            icon.RectTransform.AnchoredPosition += IconStep * _counters.Count;
            _counters.Add(icon);
        }
    }
}
