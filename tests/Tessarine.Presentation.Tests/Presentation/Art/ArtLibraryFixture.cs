using Tessarine.Presentation.Art;

namespace Tessarine.Tests.Presentation.Art;

/// <summary>Draws the whole library once for all the tests that inspect it.</summary>
public sealed class ArtLibraryFixture
{
    public ArtLibrary Library { get; } = ArtLibrary.Build();
}
