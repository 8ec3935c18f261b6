using Engine.Scene;

namespace Vantor.Game;

/// <summary>What the board needs of the level-clear banner.</summary>
public interface ILevelCompleteAnimation
{
    Node Node { get; }

    bool perfectEnabled { get; set; }

    void PlayStart(float speed);

    void PlayEnd(float speed);
}
