using Engine.Scene;

namespace Vantor.SurpriseReward;

/// <summary>Passes the text messages of an opening animation on to the handler the layout binds to it.</summary>
public sealed class AnimationEventSender : Component
{
    public Action<string>? Handler { get; set; }

    public void Send(string message) => Handler?.Invoke(message);
}
