using Tessarine.Platform;

namespace Tessarine.Tests.Services;

/// <summary>
/// Asset names come from configuration files, so a name must never reach a file outside the asset folder
/// and a malformed one must read as a missing asset, not throw.
/// </summary>
public class AssetStoreTests
{
    [Fact]
    public void A_shipped_asset_is_found_by_its_bare_name()
    {
        Assert.NotNull(AssetStore.Resolve("GameConfig"));
        Assert.False(string.IsNullOrEmpty(AssetStore.LoadText("GameConfig")));
    }

    [Theory]
    // The test assembly sits right beside the asset folder, so each of these names a file that exists.
    [InlineData("../Tessarine.dll")]
    [InlineData("Localization/../../Tessarine.dll")]
    [InlineData(".")]
    [InlineData("")]
    public void Names_outside_the_asset_folder_are_missing(string name)
    {
        Assert.Null(AssetStore.Resolve(name));
        Assert.Null(AssetStore.LoadText(name));
    }

    [Fact]
    public void An_absolute_path_is_missing_even_when_the_file_exists()
    {
        string existing = typeof(AssetStoreTests).Assembly.Location;
        Assert.True(File.Exists(existing));
        Assert.Null(AssetStore.Resolve(existing));
    }

    [Theory]
    [InlineData("GameConfig\0")]
    [InlineData("Packs/\0starter")]
    public void Malformed_names_read_as_missing(string name)
    {
        Assert.Null(AssetStore.Resolve(name));
        Assert.Null(AssetStore.LoadText(name));
    }
}
