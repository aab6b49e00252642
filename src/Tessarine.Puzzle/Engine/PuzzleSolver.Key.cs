namespace Tessarine.Puzzle;

public static partial class PuzzleSolver
{
    /// <summary>A frontier packed into two words: slots 0 to 7 in <see cref="a"/>, 8 to 15 in <see cref="b"/>, slot i in bits 8i to 8i + 7.</summary>
    public readonly struct Key : IEquatable<Key>
    {
        /// <summary>Slots 0 to 7.</summary>
        public readonly ulong a;

        /// <summary>Slots 8 to 15.</summary>
        public readonly ulong b;

        /// <summary>Packs the two words.</summary>
        public Key(ulong a, ulong b)
        {
            this.a = a;
            this.b = b;
        }

        /// <summary>Equal when both words are equal.</summary>
        public bool Equals(Key other) => a == other.a && b == other.b;

        /// <inheritdoc/>
        public override bool Equals(object? obj) => obj is Key other && Equals(other);

        /// <summary>Both words folded into 32 bits, the same hash the counter's own table uses.</summary>
        public override int GetHashCode() => (int)StateTable.Hash(a, b);

        /// <summary>Word-wise equality.</summary>
        public static bool operator ==(Key left, Key right) => left.Equals(right);

        /// <summary>Word-wise inequality.</summary>
        public static bool operator !=(Key left, Key right) => !left.Equals(right);
    }
}
