namespace Tessarine.Tests.Services;

/// <summary>Tests that swap process-wide services (log sinks, the link launcher) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticServicesCollection
{
    public const string Name = "Static platform services";
}
