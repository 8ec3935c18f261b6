namespace Engine.Animation;

/// <summary>A callback at a time of a clip, called once per pass of the clip.</summary>
internal readonly record struct AnimationEvent(float Time, Action<Animator> Callback);
