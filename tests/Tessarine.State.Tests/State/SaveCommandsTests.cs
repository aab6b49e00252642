/*
 * Runs the launcher in-process with its save options against a real preference file in a temporary
 * folder. The test first writes a record with a known balance, then has the launcher dump it,
 * reset it and dump it again, and finally reads the file back itself.
 */
using System.Text.Json;
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

[Collection(StaticServicesCollection.Name)]
public class SaveCommandsTests
{
    /// <summary>
    /// Returns the exit status and the standard output; error output goes to a writer nobody reads.
    /// </summary>
    static (int status, string output) Run(params string[] args)
    {
        var output = new StringWriter();
        int status = GameLauncher.Run(args, output, new StringWriter());
        return (status, output.ToString());
    }

    [Fact]
    public void The_command_line_dumps_and_resets_the_save_in_the_data_folder()
    {
        using var folder = new TempFolder();
        using var scope = new StateScope();
        GameConfig.AssetSource = AssetStore.LoadText;
        GameConfig.SetForTests(null);
        string prefs = folder.File(FilePreferenceStore.FileName);

        Preferences.Store = new FilePreferenceStore(prefs);
        scope.Load().coins = 4242;
        SaveManager.Save();

        var (status, output) = Run("--data-dir", folder.Path, "--dump-save");
        Assert.Equal(0, status);
        using (var doc = JsonDocument.Parse(output))
        {
            Assert.Equal(4242, doc.RootElement.GetProperty("coins").GetInt64());
            Assert.Equal("classic", doc.RootElement.GetProperty("palette").GetString());
        }

        (status, output) = Run("--data-dir", folder.Path, "--reset-save", "--dump-save");
        // With both options in one call, the dump already shows the record after the reset: 200
        // coins instead of 4242.
        Assert.Equal(0, status);
        using (var doc = JsonDocument.Parse(output))
            Assert.Equal(200, doc.RootElement.GetProperty("coins").GetInt64());

        // A new store on the same path makes this check read what the launcher left in the file.
        Preferences.Store = new FilePreferenceStore(prefs);
        Assert.Equal(200, scope.Load().coins);
    }
}
