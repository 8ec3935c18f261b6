using System.Numerics;
using Engine.Rendering;
using Vantor.Presentation;

namespace Vantor.Game;

public sealed partial class Level
{
    /// <summary>The drawing state of one vehicle.</summary>
    public sealed class VehicleState
    {
        internal VehicleState(Vehicle vehicle, StartLine startLine, PathRenderer routeLine, ParticleEffect? gravelEffect)
        {
            this.vehicle = vehicle;
            this.startLine = startLine;
            this.routeLine = routeLine;
            this.gravelEffect = gravelEffect;
        }

        public Vehicle vehicle { get; }

        public StartLine startLine { get; }

        public PathRenderer routeLine { get; }

        /// <summary>The raw route as drawn.</summary>
        public List<Vector3> points { get; } = [];

        /// <summary>The raw route ends on the vehicle's goal.</summary>
        public bool arrived { get; set; }

        /// <summary>A drag from this vehicle is in progress.</summary>
        public bool dragging { get; set; }

        /// <summary>Where the finger of the drag in progress was last seen on the board.</summary>
        public Vector3 finger { get; set; }

        /// <summary>The drag that follows the current touch is ignored (that touch only reset the board).</summary>
        public bool nextDragDisabled { get; set; }

        public ParticleEffect? gravelEffect { get; }

        /// <summary>Reused for the smoothed route shown on the line.</summary>
        internal List<Vector3> smoothed { get; } = [];

        /// <summary>The straight run whose ground the walk verified last: its corner …</summary>
        internal Vector3 verifiedRunStart { get; private set; }

        /// <summary>… its far end …</summary>
        internal Vector3 verifiedRunEnd { get; private set; }

        /// <summary>… and how far from the corner the ground is known to be continuous (0 when nothing is known).</summary>
        internal float verifiedRunLength { get; private set; }

        internal void RememberVerifiedRun(Vector3 start, Vector3 end)
        {
            verifiedRunStart = start;
            verifiedRunEnd = end;
            verifiedRunLength = Vector3.Distance(start, end);
        }

        internal void ForgetVerifiedRun() => verifiedRunLength = 0f;
    }
}
