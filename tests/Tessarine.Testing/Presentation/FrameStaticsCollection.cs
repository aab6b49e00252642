namespace Tessarine.Tests.Presentation;

/// <summary>
/// Names the tests that touch the current scene, the tween driver or the audio and haptics statics. Each
/// test assembly runs its tests one at a time (its SerialTests.cs), and each is a process of its own.
/// </summary>
public static class FrameStaticsCollection
{
    public const string Name = "Presentation frame statics";
}
