/*
 * Takes the salt from --salt, then the environment variable, then the shipped default, and serves
 * until shutdown; a malformed salt ends the process with exit code 2 before anything listens.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Switchback.DailyQuest;

// Standalone: dotnet run --project src/Switchback.DailyQuest -- --urls http://127.0.0.1:8080 [--salt SALT]
string? salt = SaltArgument(args) ?? Environment.GetEnvironmentVariable(QuestSalt.EnvironmentVariable);
bool shipped = string.IsNullOrEmpty(salt);
if (shipped) salt = QuestSalt.ShippedDefault;
if (!QuestSalt.IsValid(salt))
{
    Console.Error.WriteLine($"The salt (--salt or {QuestSalt.EnvironmentVariable}) must be {QuestSalt.Length} ASCII letters and digits.");
    return 2;
}
var app = DailyQuestServer.Build(salt!, args);
if (shipped) app.Logger.LogWarning("No --salt or {Variable} given: answering with the salt the game ships with.", QuestSalt.EnvironmentVariable);
await app.RunAsync();
return 0;

static string? SaltArgument(string[] args)
{
    int i = Array.IndexOf(args, "--salt");
    // A trailing --salt with no value counts as absent, so the environment variable is tried next.
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
