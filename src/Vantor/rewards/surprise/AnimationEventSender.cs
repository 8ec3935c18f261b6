using Engine.Scene;

namespace Vantor.SurpriseReward;

/// <summary>Passes the text messages of an opening animation on to the handler the layout binds to it.</summary>
public sealed class AnimationEventSender : Component
{
    public Action<string>? handler { get; set; }

    public void Send(string message) => handler?.Invoke(message);
}
