/*
 * Marker without state that SequenceRunner recognises by its type when yielded.
 */
namespace Engine.Sequences;

public sealed class WaitForEndOfFrame
{
    internal WaitForEndOfFrame()
    {
    }
}
