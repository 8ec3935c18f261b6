namespace Vantor.Desktop.Rendering;

/// <summary>One step of a planned draw list: a mesh batch, or a draw item that goes through raylib's own batch (sprites, particles, lines).</summary>
public readonly record struct DrawStep(int Batch, int Item)
{
    public bool IsBatch => Batch >= 0;

    public static DrawStep ForBatch(int batch) => new(batch, -1);

    public static DrawStep ForItem(int item) => new(-1, item);
}
