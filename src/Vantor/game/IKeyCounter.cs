namespace Vantor.Game;

/// <summary>What the board needs of the key read-out.</summary>
public interface IKeyCounter
{
    void SetAmount(int amount);

    /// <summary>Shows the player's keys from the record.</summary>
    void UpdateByUser();
}
