namespace Tessarine.Puzzle;

public static partial class PuzzleRater
{
    /// <summary>
    /// One search position: who holds each cell and where each colour's two growing pipes end. Side A grows
    /// from the colour's first dot, side B from its second.
    /// </summary>
    internal sealed class State
    {
        /// <summary>Per cell: −2 blocked, −1 empty, else the colour whose pipe or dot holds it.</summary>
        public int[] owner;

        /// <summary>Per colour: the end of the pipe grown from its first dot.</summary>
        public int[] headA;

        /// <summary>Per colour: the end of the pipe grown from its second dot.</summary>
        public int[] headB;

        /// <summary>Per colour: the two heads have been joined.</summary>
        public bool[] done;

        /// <summary>Number of cells whose owner is −1.</summary>
        public int empty;

        /// <summary>A position on <paramref name="cells"/> cells with <paramref name="colors"/> colours, all empty and open.</summary>
        public State(int cells, int colors)
        {
            owner = new int[cells];
            headA = new int[colors];
            headB = new int[colors];
            done = new bool[colors];
        }

        private State(State from)
        {
            owner = (int[])from.owner.Clone();
            headA = (int[])from.headA.Clone();
            headB = (int[])from.headB.Clone();
            done = (bool[])from.done.Clone();
            empty = from.empty;
        }

        /// <summary>An independent copy of all five fields.</summary>
        public State Clone() => new(this);
    }
}
