using Engine.Scene;
using Engine.UI;

namespace Vantor.Rewards.Stage;

/// <summary>Hooks a reward screen's controls (the video button, the decline texts) to the screen's handlers.</summary>
public static class ScreenButtons
{
    /// <summary>Runs <paramref name="onClick"/> when the button on <paramref name="control"/>'s node is pressed.</summary>
    public static void OnClick(Component control, Action onClick)
    {
        if (control.GetComponent<Button>() is { } button)
        {
            button.OnClick += onClick;
        }
    }
}
