using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

public sealed partial class UIBurst
{
    /// <summary>One piece of a burst: an image moved, turned, resized and faded every frame, pooled when its life ends.</summary>
    public sealed class Particle
    {
        /// <summary>Wraps a piece's element and its image; the burst sets every other field before launching it.</summary>
        public Particle(Node rt, Image img)
        {
            this.rt = rt;
            this.img = img;
        }

        /// <summary>The piece's element, a child of the burst anchored at its pivot.</summary>
        public readonly Node rt;

        /// <summary>The piece's image (never a pointer target).</summary>
        public readonly Image img;

        /// <summary>Velocity in UI units per second.</summary>
        public Vector2 vel;

        /// <summary>Rotation speed about Z, degrees per second.</summary>
        public float spin;

        /// <summary>Life length and time lived, in seconds.</summary>
        public float life, age;

        /// <summary>Added to the vertical velocity each second (negative pulls down).</summary>
        public float gravity;

        /// <summary>Velocity damping per second.</summary>
        public float drag;

        /// <summary>Base side length in UI units.</summary>
        public float size;

        /// <summary>Sideways sway amplitude; above 0 the piece also flips (its height oscillates).</summary>
        public float flutter;

        /// <summary>Colour; the alpha shown is recomputed every frame.</summary>
        public Color color;

        /// <summary>Grows in, then shrinks and fades out over its life.</summary>
        public bool fade;
    }
}
