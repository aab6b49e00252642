using System.Runtime.InteropServices;

namespace Tessarine.Puzzle;

public static partial class PuzzleGenerator
{
    /// <summary>
    /// The working state of covers on one board: the owner of every cell (−2 blocked, −1 free, else the
    /// index of its path), the paths in order, a neighbour table in Up, Right, Down, Left order and scratch
    /// lists. One instance serves every attempt of a <see cref="Generate"/> call, so the buffers are reused.
    /// </summary>
    internal sealed partial class CoverWork
    {
        private const int Blocked = -2;
        private const int Free = -1;

        private readonly int cellCount;
        private readonly int[] neighbors;
        private readonly bool[] blocked;
        private readonly int[] owner;
        private readonly List<List<int>> paths = [];
        private readonly List<int> walkCandidates = new(4);
        private readonly Stack<List<int>> spare = new();

        /// <param name="width">Columns, at least 1.</param>
        /// <param name="height">Rows, at least 1.</param>
        /// <param name="mask">"#" marks a blocked cell; ignored unless it has exactly width × height characters.</param>
        public CoverWork(int width, int height, string? mask)
        {
            cellCount = width * height;
            var grid = new LevelData(width, height);
            neighbors = new int[cellCount * 4];
            for (int i = 0; i < cellCount; i++)
            {
                for (int d = 0; d < 4; d++)
                    neighbors[i * 4 + d] = grid.Neighbor(i, 1 << d);
            }
            blocked = new bool[cellCount];
            if (mask is not null && mask.Length == cellCount)
            {
                for (int i = 0; i < cellCount; i++)
                    blocked[i] = mask[i] == LevelData.BlockedChar;
            }
            owner = new int[cellCount];
            stamp = new int[cellCount];
        }

        /// <summary>The owner of every cell: −2 blocked, −1 free, else a path index.</summary>
        internal int[] Owner => owner;

        /// <summary>The current paths, each a list of cells in path order.</summary>
        internal List<List<int>> Paths => paths;

        /// <summary>
        /// Lays a fresh cover and brings it into the colour range; null when this attempt failed. The returned
        /// list is this instance's own and is replaced by the next call.
        /// </summary>
        public List<List<int>>? Cover(Settings s, Rng rng)
        {
            // Below one cell a path could be cut into nothing; every length the settings mean stays as given.
            int minLen = Math.Max(1, s.minPathLength);
            int free = Reset();

            int k = s.minColors + rng.Next(s.maxColors - s.minColors + 1);
            double ratio = (float)free / k;

            int remaining = free;
            while (remaining > 0)
            {
                int start = PickStart(rng);
                int id = paths.Count;
                var path = NewPath();
                path.Add(start);
                owner[start] = id;
                remaining--;

                int target = Math.Max(minLen, (int)Math.Round(ratio * (0.55 + 0.9 * rng.NextDouble())));
                while (path.Count < target)
                {
                    bool atTail = (rng.NextULong() & 1) == 0;
                    if (!CollectWalk(atTail ? path[^1] : path[0], id))
                    {
                        atTail = !atTail;
                        if (!CollectWalk(atTail ? path[^1] : path[0], id))
                            break;
                    }
                    int pick = ChooseStep(rng);
                    owner[pick] = id;
                    remaining--;
                    if (atTail)
                        path.Add(pick);
                    else
                        path.Insert(0, pick);
                }
                paths.Add(path);
            }

            if (!FixShort(minLen, rng))
                return null;
            return FitColorCount(s, minLen, rng) ? paths : null;
        }

        /// <summary>Clears the paths and marks every unblocked cell free; returns how many are free.</summary>
        internal int Reset()
        {
            foreach (var path in paths)
                spare.Push(path);
            paths.Clear();
            int free = 0;
            for (int i = 0; i < cellCount; i++)
            {
                owner[i] = blocked[i] ? Blocked : Free;
                if (!blocked[i])
                    free++;
            }
            return free;
        }

        // Path lists are recycled from attempt to attempt rather than allocated for every path.
        private List<int> NewPath()
        {
            if (!spare.TryPop(out var path))
                return new List<int>(32);
            path.Clear();
            return path;
        }

        private List<int> Slice(List<int> from, int start, int count)
        {
            var path = NewPath();
            path.AddRange(CollectionsMarshal.AsSpan(from).Slice(start, count));
            return path;
        }

        /// <summary>Number of free neighbours of cell <paramref name="c"/>.</summary>
        internal int FreeDegree(int c)
        {
            int n = 0;
            for (int d = 0; d < 4; d++)
            {
                int nb = neighbors[c * 4 + d];
                if (nb >= 0 && owner[nb] == Free)
                    n++;
            }
            return n;
        }

        /// <summary>Whether no neighbour of <paramref name="c"/> other than <paramref name="end"/> lies on path <paramref name="id"/>.</summary>
        private bool CanJoin(int c, int end, int id)
        {
            for (int d = 0; d < 4; d++)
            {
                int nb = neighbors[c * 4 + d];
                if (nb >= 0 && nb != end && owner[nb] == id)
                    return false;
            }
            return true;
        }

        // The most constrained free cell starts the next path, so corners and pockets are not stranded.
        private int PickStart(Rng rng)
        {
            int start = -1;
            int best = int.MaxValue;
            int ties = 0;
            for (int i = 0; i < cellCount; i++)
            {
                if (owner[i] != Free)
                    continue;
                int degree = FreeDegree(i);
                if (degree < best)
                {
                    best = degree;
                    start = i;
                    ties = 1;
                }
                else if (degree == best)
                {
                    ties++;
                    if (rng.Next(ties) == 0)
                        start = i;
                }
            }
            return start;
        }

        private bool CollectWalk(int end, int id)
        {
            walkCandidates.Clear();
            for (int d = 0; d < 4; d++)
            {
                int nb = neighbors[end * 4 + d];
                if (nb >= 0 && owner[nb] == Free && CanJoin(nb, end, id))
                    walkCandidates.Add(nb);
            }
            return walkCandidates.Count > 0;
        }

        // Mostly steer towards the tightest neighbour (it would otherwise be cut off), sometimes wander.
        private int ChooseStep(Rng rng)
        {
            int pick = walkCandidates[rng.Next(walkCandidates.Count)];
            if (rng.NextDouble() < 0.75)
            {
                int best = int.MaxValue;
                foreach (int c in walkCandidates)
                {
                    int degree = FreeDegree(c);
                    if (degree < best)
                    {
                        best = degree;
                        pick = c;
                    }
                    else if (degree == best && (rng.NextULong() & 1) == 0)
                    {
                        pick = c;
                    }
                }
            }
            return pick;
        }

        /// <summary>Merges down to the most colours, splits up to the fewest, then accepts or refuses the cover.</summary>
        internal bool FitColorCount(Settings s, int minLen, Rng rng)
        {
            for (int merges = 0; paths.Count > s.maxColors && merges < MaxMerges; merges++)
            {
                if (!MergeRandom(rng))
                    return false;
            }

            for (int splits = 0; paths.Count < s.minColors; splits++)
            {
                if (splits == MaxSplits || paths.Count == 0)
                    return false;
                int longest = 0;
                for (int p = 1; p < paths.Count; p++)
                {
                    if (paths[p].Count > paths[longest].Count)
                        longest = p;
                }
                var path = paths[longest];
                int length = path.Count;
                if (length < 2 * minLen)
                    return false;
                int cut = minLen + rng.Next(length - 2 * minLen + 1);
                int id = paths.Count;
                var tail = Slice(path, cut, length - cut);
                path.RemoveRange(cut, length - cut);
                foreach (int c in tail)
                    owner[c] = id;
                paths.Add(tail);
            }

            // An empty cover (every cell blocked) would become a level without dots.
            if (paths.Count == 0 || paths.Count > LevelData.MaxColors || paths.Count > s.maxColors)
                return false;
            foreach (var path in paths)
            {
                if (path.Count < minLen)
                    return false;
            }
            return true;
        }
    }
}
