namespace Engine.Scene;

public sealed partial class World
{
    /// <summary>
    /// Runs one frame: clocks; fixed steps (fixed hooks, physics-timed tweens, physics, collision
    /// reports); pointer input; update hooks, frame-timed and real-time tweens, sequences and timed
    /// calls, completed loads; late update hooks; <paramref name="render"/>; end-of-frame sequences;
    /// deferred destroys.
    /// </summary>
    public void Step(float deltaTime, Action? render = null)
    {
        _current = this;
        Clock.BeginFrame(deltaTime);

        while (Clock.TryBeginFixedStep())
        {
            Lifecycle.RunPendingStarts();
            Lifecycle.RunFixedUpdate();
            Tweens.Update(Tweening.TweenUpdate.Physics, Clock.FixedDeltaTime);
            if (Physics.AutoSimulation)
            {
                Physics.Step(Clock.FixedDeltaTime);
            }

            Physics.DeliverReports();
            Clock.EndFixedStep();
        }

        Input.Process();

        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Tweens.Update(Tweening.TweenUpdate.Normal, Clock.FrameDeltaTime);
        Tweens.Update(Tweening.TweenUpdate.RealTime, Clock.UnscaledDeltaTime);
        Sequences.ResumeUpdate();
        CompletePendingLoads();

        Lifecycle.RunLateUpdate();

        render?.Invoke();

        Sequences.ResumeEndOfFrame();
        Lifecycle.FlushDestroys();
        Prefs.SaveIfDirty();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="deltaTime"/> seconds.</summary>
    public void StepFrames(int frames, float deltaTime = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(deltaTime);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000, float deltaTime = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(deltaTime);
        }

        return condition();
    }
}
