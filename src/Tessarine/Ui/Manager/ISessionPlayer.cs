using Tessarine.State;

namespace Tessarine.Ui.Manager;

/// <summary>The screen that plays boards; <see cref="UIManager.Play"/> makes it current and hands it the session.</summary>
public interface ISessionPlayer
{
    /// <summary>Starts playing <paramref name="session"/> on this screen, which is already current.</summary>
    void Begin(GameSession? session);
}
