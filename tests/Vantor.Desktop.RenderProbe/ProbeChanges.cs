using Engine.Scene;

namespace Vantor.Desktop.RenderProbe;

/// <summary>Runs <see cref="Change"/> once, in the update of host frame <see cref="ChangeAtFrame"/> (frames counted from 0).</summary>
public sealed class ProbeChanges : Component
{
    private bool _done;

    public int ChangeAtFrame { get; set; }

    public Action? Change { get; set; }

    protected override void Update()
    {
        // The world counts its first frame as 1.
        if (!_done && Time.FrameCount - 1 >= ChangeAtFrame)
        {
            _done = true;
            Change?.Invoke();
        }
    }
}
