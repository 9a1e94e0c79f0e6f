using System.Reflection;

namespace Switchback.Game;

/// <summary>The build of the game: a replay plays only in the build that recorded it, since any change to the rules moves the run.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString() ?? "unknown";
}
