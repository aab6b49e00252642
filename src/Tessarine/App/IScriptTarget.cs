namespace Tessarine.App;

/// <summary>What a script drives: the running game's input, screenshots and quitting. Positions are canvas units.</summary>
public interface IScriptTarget
{
    void PointerDown(float x, float y);

    void PointerMove(float x, float y);

    void PointerUp(float x, float y);

    /// <summary>
    /// The centre, in canvas units, of the topmost shown node at <paramref name="path"/> ("Name" or
    /// "Parent/Name"); null when none is shown. Targets without a scene find nothing.
    /// </summary>
    System.Numerics.Vector2? Locate(string path) => null;

    /// <summary>Presses and releases the key of that canonical name (see <see cref="ScriptKeys"/>).</summary>
    void Key(string name);

    /// <summary>Saves a picture of this frame as PNG at <paramref name="path"/> once it is drawn; headless targets skip it with a log line.</summary>
    void Screenshot(string path);

    /// <summary>Quits as the window's close button does.</summary>
    void Quit();

    /// <summary>Adds a coin to the player record (loading it first if needed) and saves it at once.</summary>
    void ChangeAndSave();

    /// <summary>Adds a coin to the player record without saving it, then throws an exception carrying <paramref name="message"/> from inside the frame.</summary>
    void Crash(string message);
}
