using Tessarine.Puzzle;
using Tessarine.Ui.Endless;

namespace Tessarine.Tests.Ui;

/// <summary>A generation that waits for <see cref="Release"/>, then returns its level (or throws).</summary>
sealed class HeldGeneration
{
    readonly ManualResetEventSlim gate = new();
    readonly ManualResetEventSlim started = new();
    public int calls;
    public int size;
    public ulong seed;
    public LevelData? result;
    public Exception? error;

    /// <summary>The work as the task runs it: records what it was asked for, waits for the release, answers.</summary>
    public LevelData? Run(int size, Rng rng)
    {
        Interlocked.Increment(ref calls);
        this.size = size;
        seed = rng.Seed;
        started.Set();
        gate.Wait(TimeSpan.FromSeconds(30));
        if (error != null) throw error;
        return result;
    }

    public void Release() => gate.Set();

    /// <summary>Waits until the task runner has started the work.</summary>
    public void WaitStarted() => Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "the generation never started");

    /// <summary>Puts a held generation returning <paramref name="result"/> in the endless popup's place; tests put the real one back.</summary>
    public static HeldGeneration Install(LevelData? result)
    {
        var held = new HeldGeneration { result = result };
        EndlessPopup.generate = held.Run;
        return held;
    }
}
