namespace Vantor.Game;

public sealed partial class Vehicle
{
    /// <summary>How hard a crash dents a car; one record shared by every vehicle of the board.</summary>
    public sealed class CrashDeformationParams
    {
        /// <summary>Fraction of its depth behind the impact plane by which a vertex is pushed onto it (1 flattens).</summary>
        public float strength { get; set; } = 0.35f;

        /// <summary>Size of the jitter, in mesh units per world unit.</summary>
        public float randomness { get; set; } = 0.04f;
    }
}
