namespace Vantor.Game;

public sealed partial class Manager
{
    public enum State
    {
        None = 0,

        /// <summary>A level is being played and accepts input.</summary>
        Game = 1,

        /// <summary>The end-of-level sequence is running.</summary>
        GameOver = 2,
    }
}
