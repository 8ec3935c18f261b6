namespace Vantor.Game;

/// <summary>What the game screen needs of the drawing instruction overlay.</summary>
public interface IInstruction
{
    void ShowImmediate();

    void HideImmediate();
}
