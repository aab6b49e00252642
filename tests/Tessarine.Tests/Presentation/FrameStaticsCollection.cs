namespace Tessarine.Tests.Presentation;

/// <summary>Tests that touch the current scene, the tween driver or the audio and haptics statics run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameStaticsCollection
{
    public const string Name = "Presentation frame statics";
}
