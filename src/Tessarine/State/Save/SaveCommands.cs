namespace Tessarine.State;

/// <summary>The command line's save tools: print the record as the game would load it, or start over.</summary>
public static class SaveCommands
{
    /// <summary>Loads the record (repairing it exactly as start-up does) and writes its JSON, indented, to <paramref name="output"/>.</summary>
    public static void DumpSave(TextWriter output)
    {
        SaveManager.Load();
        output.WriteLine(System.Text.Json.JsonSerializer.Serialize(SaveManager.Data, StateJson.Readable));
    }

    /// <summary>Deletes the stored record and writes a new one; a set-aside broken value is kept.</summary>
    public static void ResetSave() => SaveManager.ResetAll();
}
