using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;

namespace Tessarine.Tests.Reliability;

/// <summary>Every reader of outside data takes a few hundred hostile inputs: each is accepted or refused, none escapes as an exception, hangs or runs away with memory.</summary>
[Collection(StaticServicesCollection.Name)]
public sealed class HostileInputTests : IDisposable
{
    const long Cases = 400;

    /// <summary>A fixed CsCheck seed: the same cases every run; the fuzz benchmark explores new ones.</summary>
    const string Seed = "8ub5Hz1V5Se1";

    readonly StateScope scope = new();
    readonly QuietLogSink quiet = new();

    public HostileInputTests() => Log.AddSink(quiet);

    public void Dispose()
    {
        Log.RemoveSink(quiet);
        scope.Dispose();
    }

    public static TheoryData<string> Readers => new(FuzzReaders.All.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Readers))]
    public void Hostile_input_is_accepted_or_refused_never_thrown(string reader)
    {
        FuzzReaders.All.Single(r => r.Name == reader).Check(Cases, Seed);
    }
}
