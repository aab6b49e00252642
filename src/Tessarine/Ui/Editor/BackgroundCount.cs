using Tessarine.Platform;
using Tessarine.Puzzle;

namespace Tessarine.Ui.Editor;

/// <summary>
/// Runs counting work for the editor on the task runner and hands its result back on the frame thread; the
/// counter's buffers are given back afterwards, as counts here come one now and then. Without a task runner
/// (a bare test scene) the work runs at once.
/// </summary>
public static class BackgroundCount
{
    /// <summary>Runs <paramref name="work"/>, then <paramref name="done"/> with its result, or logs <paramref name="what"/> failing and calls <paramref name="failed"/>.</summary>
    public static void Run<T>(Func<T> work, Action<T> done, string what, Action? failed = null)
    {
        var tasks = FrameHost.Current?.tasks;
        if (tasks == null)
        {
            done(work());
            return;
        }
        tasks.Run(() =>
        {
            try { return work(); }
            finally { PuzzleSolver.ReleaseBuffers(); }
        }, done, e =>
        {
            Log.Error("[Tessarine] " + what + " failed: " + e);
            failed?.Invoke();
        });
    }
}
