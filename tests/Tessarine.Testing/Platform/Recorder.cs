/*
 * Lets a test check the order of lifecycle callbacks: the overrides go through Note, which appends
 * to log and then calls on. Recorders given the same list interleave their entries in call order,
 * told apart by tag; by default each has a list of its own.
 */
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

/// <summary>A component that writes every callback it receives to a shared log as "tag:Callback" (size changes only when asked).</summary>
public sealed class Recorder : Component
{
    public List<string> log = new();
    public string tag = "";
    public Action<Recorder, string>? on;
    public bool sizes;

    void Note(string what)
    {
        // Added before the handler runs, so the handler already finds this entry in the log and
        // any callback it triggers is recorded after it.
        log.Add(tag + ":" + what);
        on?.Invoke(this, what);
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
    protected override void OnApplicationFocus(bool focused) => Note(focused ? "Focus" : "Blur");
    protected override void OnApplicationQuit() => Note("Quit");
    protected override void OnRectSizeChanged()
    {
        if (sizes) Note("Size");
    }
}
