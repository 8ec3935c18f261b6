namespace Vantor.Game;

/// <summary>What the board needs of the button that opens the skin screen.</summary>
public interface ISkinButton
{
    /// <summary>Shows the "new car" badge.</summary>
    void SetBudgeEnabled(bool enabled);

    /// <summary>Lets the button pulse.</summary>
    void SetEnlargeEnabled(bool enabled);
}
