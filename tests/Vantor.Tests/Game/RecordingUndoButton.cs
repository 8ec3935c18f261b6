using Engine.Scene;
using Vantor.Game;

namespace Vantor.Tests.Game;

/// <summary>An undo button that counts how often it was told to pulse.</summary>
internal sealed class RecordingUndoButton : Component, IUndoButton
{
    public int Attentions { get; private set; }

    public bool Pulsing { get; private set; }

    public void ToDefault() => Pulsing = false;

    public void PlayAttension()
    {
        Attentions++;
        Pulsing = true;
    }
}
