using Tessarine.Platform;

namespace Tessarine.App;

/// <summary>
/// Plays a script into a target, one frame at a time: call <see cref="Frame"/> once per frame before the
/// frame's input is handled. Each pointer event, key and screenshot takes a frame of its own, so the game
/// sees them in order as a player's would; a click is a press and, a frame later, a release; a drag is a
/// press, one move a frame, and a release at the end point. "wait S" lasts as many frames as it takes for
/// their times to add up to S; "frames N" lasts N frames.
/// </summary>
public sealed class ScriptRunner
{
    abstract record Action;
    sealed record Pointer(int Phase, float X, float Y) : Action;
    sealed record Press(string Name) : Action;
    sealed record TapOn(string Path) : Action;
    sealed record Shot(string Path) : Action;
    sealed record End : Action;
    sealed record SaveOnce : Action;
    sealed record Fail(string Message) : Action;

    // Guards against float residue leaving a wait one frame longer than its time.
    const float WaitSlack = 1e-5f;

    readonly IReadOnlyList<ScriptStep> steps;
    readonly IScriptTarget target;
    readonly Queue<Action> actions = new();
    int next;
    int idleFrames;
    int savesLeft;
    float waitLeft;

    /// <summary>A runner that plays <paramref name="steps"/> into <paramref name="target"/> from the first.</summary>
    public ScriptRunner(IReadOnlyList<ScriptStep> steps, IScriptTarget target)
    {
        this.steps = steps;
        this.target = target;
    }

    /// <summary>True once every step has run (or a quit step ran).</summary>
    public bool Finished { get; private set; }

    /// <summary>The script line being played, or 0 before the first and after the last.</summary>
    public int CurrentLine { get; private set; }

    /// <summary>Plays this frame's share of the script; <paramref name="deltaTime"/> is the frame's unscaled duration.</summary>
    // Never inlined, so an error a step raises always names the script runner in its stack trace, however the JIT tiers.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public void Frame(float deltaTime)
    {
        while (!Finished)
        {
            if (actions.Count > 0)
            {
                Perform(actions.Dequeue());
                return;
            }
            if (idleFrames > 0)
            {
                idleFrames--;
                return;
            }
            if (savesLeft > 0)
            {
                savesLeft--;
                Perform(new SaveOnce());
                return;
            }
            if (waitLeft > 0)
            {
                waitLeft -= deltaTime;
                if (waitLeft <= WaitSlack) waitLeft = 0;
                return;
            }
            if (next >= steps.Count)
            {
                Finished = true;
                CurrentLine = 0;
                return;
            }
            Expand(steps[next++]);
        }
    }

    void Expand(ScriptStep step)
    {
        CurrentLine = step.Line;
        switch (step)
        {
            case ScriptStep.Wait w: waitLeft = w.Seconds; break;
            case ScriptStep.Frames f: idleFrames = f.Count; break;
            case ScriptStep.Down d: actions.Enqueue(new Pointer(0, d.X, d.Y)); break;
            case ScriptStep.Move m: actions.Enqueue(new Pointer(1, m.X, m.Y)); break;
            case ScriptStep.Up u: actions.Enqueue(new Pointer(2, u.X, u.Y)); break;
            case ScriptStep.Click c:
                actions.Enqueue(new Pointer(0, c.X, c.Y));
                actions.Enqueue(new Pointer(2, c.X, c.Y));
                break;
            case ScriptStep.Drag d:
                actions.Enqueue(new Pointer(0, d.X1, d.Y1));
                for (int i = 1; i <= d.Steps; i++)
                {
                    float k = i / (float)d.Steps;
                    actions.Enqueue(new Pointer(1, d.X1 + (d.X2 - d.X1) * k, d.Y1 + (d.Y2 - d.Y1) * k));
                }
                actions.Enqueue(new Pointer(2, d.X2, d.Y2));
                break;
            case ScriptStep.Tap t: actions.Enqueue(new TapOn(t.Path)); break;
            case ScriptStep.Key k: actions.Enqueue(new Press(k.Name)); break;
            case ScriptStep.Screenshot s: actions.Enqueue(new Shot(s.File)); break;
            case ScriptStep.Quit: actions.Enqueue(new End()); break;
            // Counted rather than queued, so a long loop costs no memory up front.
            case ScriptStep.SaveLoop l: savesLeft = l.Count; break;
            case ScriptStep.Crash c: actions.Enqueue(new Fail(c.Message)); break;
        }
    }

    void Perform(Action action)
    {
        switch (action)
        {
            case Pointer { Phase: 0 } p: target.PointerDown(p.X, p.Y); break;
            case Pointer { Phase: 1 } p: target.PointerMove(p.X, p.Y); break;
            case Pointer p: target.PointerUp(p.X, p.Y); break;
            case Press k: target.Key(k.Name); break;
            case TapOn t:
                // Found when it is played, so it follows the layout of the moment; move, press and release take a frame each.
                if (target.Locate(t.Path) is { } at)
                {
                    Log.Info("[Script] line " + CurrentLine + ": tap " + t.Path + " at " + at.X.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " " + at.Y.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
                    // A mouse comes to the node before it presses, so the game sees it hover there first.
                    target.PointerMove(at.X, at.Y);
                    actions.Enqueue(new Pointer(0, at.X, at.Y));
                    actions.Enqueue(new Pointer(2, at.X, at.Y));
                }
                else Log.Warning("[Script] line " + CurrentLine + ": no shown node '" + t.Path + "' to tap");
                break;
            case Shot s: target.Screenshot(s.Path); break;
            case End:
                Finished = true;
                target.Quit();
                break;
            case SaveOnce: target.ChangeAndSave(); break;
            case Fail f: target.Crash(f.Message); break;
        }
    }
}
