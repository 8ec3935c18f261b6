namespace Engine.Rendering;

/// <summary>
/// Asks the host to make ready, before it draws the next frame, everything the loaded scenes can draw:
/// the meshes and textures of inactive objects and the standby meshes of mesh filters included, and its
/// draw lists sized for all of it. A game asks when it has built a board, so that nothing is uploaded or
/// grown in the frames the board first moves. Headless runs draw nothing and have nothing to make ready.
/// </summary>
public sealed class DrawPreparation
{
    internal DrawPreparation()
    {
    }

    /// <summary>How many times preparation was asked for; the host prepares when this moves on.</summary>
    public int Requests { get; private set; }

    public void Request() => Requests++;
}
