namespace Vantor.Game;

/// <summary>What the game screen needs of the skin collection screen: open it and hear when it closes.</summary>
public interface ISkinScreen
{
    void Open(Action onClosed);
}
