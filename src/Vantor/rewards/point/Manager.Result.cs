namespace Vantor.PointReward;

public sealed partial class Manager
{
    /// <summary>How the screen ended, as told to the caller.</summary>
    public enum Result
    {
        /// <summary>The gauge did not fill; nothing was offered.</summary>
        NotEnough = 0,

        /// <summary>The gauge filled and the player let the prize go.</summary>
        Lose = 1,

        /// <summary>The gauge filled, the player watched the video and the parking skin was switched.</summary>
        Get = 2,
    }
}
