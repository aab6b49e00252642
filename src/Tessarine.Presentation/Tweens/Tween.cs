using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// One running animation or delayed call. It does not own what it animates: <see cref="onUpdate"/>
/// receives the eased progress and writes whatever it likes; <see cref="target"/> only identifies
/// the tween for killing and lets the driver drop it once that scene object is destroyed.
/// Main thread only.
/// </summary>
public sealed partial class Tween
{
    /// <summary>What the tween belongs to; used to kill by target and to drop tweens of destroyed scene objects.</summary>
    public object? target;

    /// <summary>Set by <see cref="Kill()"/>, by kill-by-target and on completion; a killed tween is dropped at its next step.</summary>
    public bool killed;

    /// <summary>Length of one run in seconds.</summary>
    public float duration;

    /// <summary>Seconds to wait before the first run; counts down to 0.</summary>
    public float delay;

    /// <summary>Seconds spent in the current run.</summary>
    public float elapsed;

    /// <summary>The curve applied to the progress before it reaches <see cref="onUpdate"/>.</summary>
    public Ease ease = Ease.OutQuad;

    /// <summary>True: advanced by the real frame time; false: by the scaled frame time.</summary>
    public bool unscaled = true;

    /// <summary>Further runs after the current one: 0 none, n &gt; 0 that many, negative forever.</summary>
    public int loops;

    /// <summary>Each further run goes in the opposite direction.</summary>
    public bool yoyo;

    /// <summary>Receives the eased value every step; none for a delayed call.</summary>
    public Action<float>? onUpdate;

    /// <summary>Invoked once when the tween ends normally (never when killed).</summary>
    public Action? onComplete;

    /// <summary>Direction of the current run.</summary>
    public bool forward = true;

    Tween(object? target, float duration)
    {
        this.target = target;
        this.duration = duration;
    }

    /// <summary>
    /// A tween of <paramref name="duration"/> seconds calling <paramref name="update"/> with the eased
    /// value each step (ease <see cref="Ease.OutQuad"/>, unscaled time). Registered at once; its first
    /// step comes with the driver's next frame.
    /// </summary>
    public static Tween To(object? target, float duration, Action<float> update)
    {
        var t = new Tween(target, duration) { onUpdate = update };
        TweenRunner.Add(t);
        return t;
    }

    /// <summary>A timer of <paramref name="seconds"/> that calls <paramref name="done"/> when it ends normally.</summary>
    public static Tween Delay(object? target, float seconds, Action? done)
    {
        var t = new Tween(target, seconds) { ease = Ease.Linear, onComplete = done };
        TweenRunner.Add(t);
        return t;
    }

    /// <summary>Kills every tween registered for this very object (reference identity).</summary>
    public static void Kill(object target) => TweenRunner.KillTarget(target);

    /// <summary>Sets the curve; returns this tween for chaining.</summary>
    public Tween SetEase(Ease e)
    {
        ease = e;
        return this;
    }

    /// <summary>Waits <paramref name="d"/> seconds before the first run; returns this tween for chaining.</summary>
    public Tween SetDelay(float d)
    {
        delay = d;
        return this;
    }

    /// <summary>
    /// <paramref name="count"/> further runs (negative: forever); <paramref name="pingPong"/> makes
    /// each further run go the other way.
    /// </summary>
    public Tween SetLoops(int count, bool pingPong)
    {
        loops = count;
        yoyo = pingPong;
        return this;
    }

    /// <summary>Advance by the game's scaled frame time instead of the real one.</summary>
    public Tween SetScaled()
    {
        unscaled = false;
        return this;
    }

    /// <summary>Adds a completion handler; handlers run in the order added.</summary>
    public Tween OnComplete(Action a)
    {
        onComplete += a;
        return this;
    }

    /// <summary>Stops the tween without running its completion handlers.</summary>
    public void Kill() => killed = true;

    /// <summary>False once killed or completed.</summary>
    public bool IsPlaying => !killed;

    /// <summary>Whether the driver steps this tween by the real frame time rather than the scaled one.</summary>
    public bool Unscaled => unscaled;

    /// <summary>A scene node or component whose life has ended; any other target never counts as destroyed.</summary>
    static bool IsDestroyed(object? target) => target switch
    {
        Node n => n.destroyed,
        Component c => c.destroyed,
        _ => false,
    };

    /// <summary>
    /// Advances the tween by <paramref name="dt"/> seconds; false when the driver is to drop it
    /// (killed, target destroyed, completed, or the update callback threw).
    /// </summary>
    public bool Step(float dt)
    {
        if (killed) return false;
        if (IsDestroyed(target)) return false;

        if (delay > 0f)
        {
            delay -= dt;
            if (delay > 0f) return true;
            // The overshoot is this step's time, so a delay followed by a run loses nothing.
            dt = -delay;
            delay = 0f;
        }

        elapsed += dt;
        float p = duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);

        if (onUpdate != null)
        {
            try
            {
                onUpdate(Evaluate(ease, forward ? p : 1f - p));
            }
            catch (Exception e)
            {
                Log.Error("[Tween] update callback failed: " + e);
                return false;
            }
        }

        if (p < 1f) return true;

        if (loops != 0)
        {
            if (loops > 0) loops--;
            elapsed = 0f;
            if (yoyo) forward = !forward;
            return true;
        }

        killed = true;
        if (onComplete != null) Complete(onComplete);
        return false;
    }

    // One by one, so that a failing handler does not keep the later ones from running.
    static void Complete(Action handlers)
    {
        foreach (Delegate d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Log.Error("[Tween] completion callback failed: " + e);
            }
        }
    }
}
