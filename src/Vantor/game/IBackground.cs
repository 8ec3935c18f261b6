namespace Vantor.Game;

/// <summary>What the board needs of the backdrop picture.</summary>
public interface IBackground
{
    /// <summary>Number of normal pictures (the bonus picture not counted).</summary>
    int NormalCount { get; }

    void SetBonus();

    void Set(int index);
}
