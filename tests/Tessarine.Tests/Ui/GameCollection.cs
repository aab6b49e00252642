namespace Tessarine.Tests.Ui;

/// <summary>Tests that build the whole game scene swap every process-wide service, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Whole game";
}
