/*
 * Creates the panel's nodes under the given canvas in one call: a dark backing image, two
 * headings, an empty label for the groups, and the debugger and close buttons, whose clicks go
 * straight to handlers of the scene. The panel node and the empty label are then stored in the
 * scene's fields, which is how the scene reaches them afterwards. Nothing here fills in the groups
 * or sets whether the panel is shown.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Vantor.Rewards.Hud;

namespace Vantor.Skin;

/// <summary>
/// Builds the skin screen's developer panel (opened by the tap code): the player's A/B test groups and a
/// button that opens the ad mediation's debugger. For the team only, so its texts are not localised.
/// </summary>
internal static class DeveloperPanelBuilder
{
    public static readonly Vector2 PanelSize = new(900f, 860f);

    public static void Create(Node canvas, SkinScene scene)
    {
        var panel = new Node("DeveloperPanel", canvas).AddComponent<Image>(i =>
        {
            i.Color = new Color(0.05f, 0.06f, 0.1f, 0.96f);
            i.CornerRadius = 48f;
            i.RectTransform.SizeDelta = PanelSize;
        });
        SkinWidgets.Label(panel.Node, "Title", "Developer", 60f, HudStyle.GoldLight, new Vector2(0f, 350f), new Vector2(700f, 90f));
        SkinWidgets.Label(panel.Node, "GroupsTitle", "Test groups", 40f, Color.White.WithAlpha(0.7f), new Vector2(0f, 260f), new Vector2(760f, 60f), alignment: TextAnchor.MiddleLeft);
        // Created empty and kept in a local so it can be handed to the scene below; the text is
        // aligned to the upper left, so lines added to it grow downwards from under the heading.
        var groups = SkinWidgets.Label(panel.Node, "TestGroups", "", 40f, Color.White, new Vector2(0f, 20f), new Vector2(760f, 400f), alignment: TextAnchor.UpperLeft);

        var debugger = new Node("MediationDebuggerButton", panel.Node).AddComponent<Image>(i =>
        {
            i.Color = HudStyle.Teal;
            i.CornerRadius = 60f;
            i.RectTransform.AnchoredPosition = new Vector2(0f, -320f);
            i.RectTransform.SizeDelta = new Vector2(620f, 120f);
        });
        SkinWidgets.Label(debugger.Node, "Label", "Mediation Debugger", 44f, Color.White, Vector2.Zero, new Vector2(600f, 100f));
        debugger.Node.AddComponent<Button>(b => b.TargetGraphic = debugger).OnClick += scene.OnClickMediationDebugger;

        SkinWidgets.RoundButton(panel.Node, "CloseButton", SkinArt.Close, Color.White.WithAlpha(0.15f), Color.White, Vector2.One, new Vector2(-70f, -70f), 96f, scene.OnClickCloseDeveloperPanel);

        scene._developerPanel = panel.Node;
        scene._testGroupText = groups;
    }
}
