namespace Tessarine.State;

/// <summary>The command line's save tools: print the record as the game would load it, or start over.</summary>
public static class SaveCommands
{
    /// <summary>
    /// Writes the record the game would load, repaired as start-up repairs it, as indented JSON to
    /// <paramref name="output"/>; changes nothing in the store. When a new record would be started (none
    /// stored, or the stored one damaged), one line saying why goes to <paramref name="notes"/>.
    /// </summary>
    public static void DumpSave(TextWriter output, TextWriter notes)
    {
        var data = SaveManager.Peek(out string? problem);
        if (problem != null) notes.WriteLine(problem.StartsWith("[Save] ", StringComparison.Ordinal) ? problem[7..] : problem);
        output.WriteLine(System.Text.Json.JsonSerializer.Serialize(data, StateJson.Readable.PlayerData));
    }

    /// <summary>
    /// Writes the solves of the record the game would load as a CSV table (<see cref="StatsCsv"/>) to
    /// <paramref name="path"/>; changes nothing in the store. Returns null and the number of solves written,
    /// or why the file could not be written: a link there is never followed and only a regular file is replaced.
    /// </summary>
    public static string? ExportStats(string path, out int solves)
    {
        var data = SaveManager.Peek(out _);
        solves = data.stats?.recent.Count ?? 0;
        return Tessarine.Platform.ExportFile.TryWrite(path, System.Text.Encoding.UTF8.GetBytes(StatsCsv.Write(data, Tessarine.Platform.Device.Clock)));
    }

    /// <summary>Deletes the stored record and writes a new one; true when the new one reached storage. A set-aside broken value is kept.</summary>
    public static bool ResetSave() => SaveManager.ResetAll();
}
