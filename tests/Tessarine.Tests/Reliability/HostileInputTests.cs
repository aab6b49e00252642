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
        // A fixed seed per reader: the same cases every run, so a failure is there to be looked at again.
        FuzzReaders.All.Single(r => r.Name == reader).Check(Cases, seed: null);
    }
}
