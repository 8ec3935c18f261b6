using Engine.Scene;

namespace Vantor.Game;

/// <summary>What the board needs of the undo button: its node (shown or hidden) and its two looks.</summary>
public interface IUndoButton
{
    Node Node { get; }

    void ToDefault();

    /// <summary>Starts the pulsing attention look.</summary>
    void PlayAttension();
}
