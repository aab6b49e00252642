using Tessarine.State;

namespace Tessarine.Ui;

/// <summary>The play screen.</summary>
public sealed class GameScreen : UIScreen
{
    /// <summary>Starts playing <paramref name="s"/>; callers switch to this screen first.</summary>
    public void Begin(GameSession s) { }

    /// <summary>Clears the board; true when something was cleared.</summary>
    public bool Restart() => false;

    /// <summary>Goes on to the next level after a win.</summary>
    public void PlayNext() { }

    /// <summary>Plays the won level again.</summary>
    public void Replay() { }

    /// <summary>Leaves the board for the menu it came from.</summary>
    public void Leave() { }
}
