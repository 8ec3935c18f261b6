using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Hosting;

/// <summary>
/// Moves one synthetic finger over a world the way a real one moves: it goes down on one frame, moves
/// over the following frames and lifts on a later frame, each step stepping the world by one frame.
/// Points are screen pixels (origin top left) or world points seen through a camera.
/// <code>
/// var finger = new PointerDriver(world);
/// finger.Drag(new Vector2(100, 800), new Vector2(400, 300), steps: 20);
/// finger.DragWorld(car.Position, goal.Position, steps: 30);
/// </code>
/// </summary>
public sealed class PointerDriver
{
    public PointerDriver(World world, int pointerId = 0, float frameDelta = HeadlessHost.DefaultFrameDelta)
    {
        World = world;
        PointerId = pointerId;
        FrameDelta = frameDelta;
    }

    public PointerDriver(HeadlessHost host, int pointerId = 0)
        : this(host.World, pointerId, host.FrameDelta)
    {
    }

    public World World { get; }

    public int PointerId { get; }

    public float FrameDelta { get; set; }

    /// <summary>Where the finger was last put.</summary>
    public Vector2 Position { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>Puts the finger down at a screen point and steps one frame.</summary>
    public void Press(Vector2 screen)
    {
        Position = screen;
        IsPressed = true;
        World.Input.SetPointer(PointerId, screen, true);
        World.Step(FrameDelta);
    }

    /// <summary>Moves the finger (pressed or hovering) to a screen point and steps one frame.</summary>
    public void MoveTo(Vector2 screen)
    {
        Position = screen;
        World.Input.SetPointer(PointerId, screen, IsPressed);
        World.Step(FrameDelta);
    }

    /// <summary>Lifts the finger where it is and steps one frame.</summary>
    public void Release()
    {
        IsPressed = false;
        World.Input.ReleasePointer(PointerId);
        World.Step(FrameDelta);
    }

    /// <summary>Down at <paramref name="from"/>, <paramref name="steps"/> evenly spaced moves ending at <paramref name="to"/>, then up.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Press(from);
        steps = Math.Max(1, steps);
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        Release();
    }

    /// <summary>Down on one frame, up on the next, without moving.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    public void PressWorld(Vector3 world, Camera? camera = null) => Press(ToScreen(world, camera));

    public void MoveToWorld(Vector3 world, Camera? camera = null) => MoveTo(ToScreen(world, camera));

    public void DragWorld(Vector3 from, Vector3 to, int steps = 10, Camera? camera = null) =>
        DragWorldPath([from, to], steps, camera);

    /// <summary>
    /// Down on the path's first point, then along every segment in <paramref name="stepsPerSegment"/>
    /// moves of equal world length, then up on the last point (a finger tracing a line on the board).
    /// </summary>
    public void DragWorldPath(ReadOnlySpan<Vector3> path, int stepsPerSegment = 4, Camera? camera = null)
    {
        if (path.IsEmpty)
        {
            return;
        }

        PressWorld(path[0], camera);
        stepsPerSegment = Math.Max(1, stepsPerSegment);
        for (var segment = 1; segment < path.Length; segment++)
        {
            for (var i = 1; i <= stepsPerSegment; i++)
            {
                MoveToWorld(Vector3.Lerp(path[segment - 1], path[segment], i / (float)stepsPerSegment), camera);
            }
        }

        Release();
    }

    /// <summary>The screen point of a world point; the main camera when none is given.</summary>
    public Vector2 ToScreen(Vector3 world, Camera? camera = null)
    {
        camera ??= World.MainCamera ?? throw new InvalidOperationException("PointerDriver: the world has no enabled camera to project through.");
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= 0f)
        {
            throw new ArgumentException($"PointerDriver: world point {world} is behind the camera.", nameof(world));
        }

        return new Vector2(p.X, p.Y);
    }
}
