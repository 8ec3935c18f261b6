namespace Vantor.Game;

/// <summary>What the board needs of the coin read-out.</summary>
public interface ICoinCounter
{
    void SetAmount(int amount);

    /// <summary>Shows the player's coins from the record.</summary>
    void UpdateAmount();
}
