namespace Switchback.Game;

/// <summary>A daily-quest server the host can run inside the game's process when no remote one is set.</summary>
public interface IEmbeddedDailyQuestServer
{
    /// <summary>Starts the server with the salt in the background; the task ends with the address it listens on.</summary>
    Task<Uri> Start(string salt);
}
