namespace Tessarine.Tests.Services;

/// <summary>
/// Names the tests that swap process-wide services (log sinks, the link launcher). Each test assembly runs
/// its tests one at a time (its SerialTests.cs), and each is a process of its own, so they never overlap.
/// </summary>
public static class StaticServicesCollection
{
    public const string Name = "Static platform services";
}
