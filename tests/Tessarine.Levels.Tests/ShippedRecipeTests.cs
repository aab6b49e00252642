using Tessarine.Levels.Packs;

namespace Tessarine.Levels.Tests;

/// <summary>
/// The committed assets are what the committed recipe builds. The whole build takes too long for a test,
/// so this rebuilds the first pack alone (its slots are decided first; as long as none of them needed a second
/// candidate, the later packs cannot change it) and every palette and board record, and compares them byte
/// for byte with the shipped files.
/// </summary>
public class ShippedRecipeTests
{
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessarine.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("no Tessarine.slnx above " + AppContext.BaseDirectory);
    }

    private static readonly string Root = RepositoryRoot();
    internal static readonly string Assets = Path.Combine(Root, "src", "Tessarine", "Assets");

    private static Recipe ShippedRecipe()
    {
        var recipe = RecipeReader.Read(File.ReadAllText(Path.Combine(Root, "content", "packs.recipe.json")), out string? error);
        Assert.True(recipe != null, error);
        return recipe!;
    }

    [Fact]
    public void The_first_shipped_pack_is_what_the_recipe_builds()
    {
        var recipe = ShippedRecipe();
        var first = new Recipe { packs = [recipe.packs[0]] };
        var built = new PackBuilder(Environment.ProcessorCount, null).Build(first, out string? error);
        Assert.Null(error);
        string shipped = File.ReadAllText(Path.Combine(Assets, "Packs", recipe.packs[0].id + ".json"));
        // A difference here means the generator now makes other levels from the same seeds (or the file was
        // edited by hand). Shipped levels must not change under players, whose stars are stored by index.
        Assert.Equal(shipped, AssetWriter.Pack(built![0]));
    }

    [Fact]
    public void Every_shipped_palette_and_board_file_is_its_recipe_record()
    {
        var recipe = ShippedRecipe();
        Assert.All(recipe.palettes, p =>
            Assert.Equal(File.ReadAllText(Path.Combine(Assets, "Palettes", (string)p["id"]! + ".json")), AssetWriter.Record(p)));
        Assert.All(recipe.boards, b =>
            Assert.Equal(File.ReadAllText(Path.Combine(Assets, "Boards", (string)b["id"]! + ".json")), AssetWriter.Record(b)));
    }
}
