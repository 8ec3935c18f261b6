/*
 * Returns the RectTransform on the component's own node; a missing one stays null.
 */
using Engine.Scene;
using Engine.UI;

namespace Vantor.Tests.Rewards.Skin;

internal static class SkinTestExtensions
{
    public static RectTransform RectTransform(this Component component) => component.Node.GetComponent<RectTransform>()!;
}
