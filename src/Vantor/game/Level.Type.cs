namespace Vantor.Game;

public sealed partial class Level
{
    public enum Type
    {
        Normal = 0,

        /// <summary>Shows the bonus backdrop and may be followed by a coin reward.</summary>
        Bonus = 1,
    }
}
