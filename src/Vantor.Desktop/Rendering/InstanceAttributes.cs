namespace Vantor.Desktop.Rendering;

/// <summary>
/// Where the mesh shader reads its per-instance data: the first location of the model-view-projection
/// matrix and of the normal matrix (four columns each) and the location of the material colour.
/// </summary>
public readonly record struct InstanceAttributes(int Mvp, int Normal, int Color)
{
    public bool Found => Mvp >= 0 && Normal >= 0 && Color >= 0;
}
