namespace Tessarine.Puzzle;

internal sealed partial class FrontierCounter<TIndex>
{
    /// <summary>A frontier waiting to be merged into the next layer, with what its state needs if it is new.</summary>
    private readonly struct Pending
    {
        public readonly ulong a;
        public readonly uint b;
        public readonly uint hash;
        public readonly int k;
        public readonly int from;
        public readonly byte mask;

        public Pending(ulong a, uint b, uint hash, int k, int from, byte mask)
        {
            this.a = a;
            this.b = b;
            this.hash = hash;
            this.k = k;
            this.from = from;
            this.mask = mask;
        }
    }
}
