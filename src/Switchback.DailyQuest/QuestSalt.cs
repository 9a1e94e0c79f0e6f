namespace Switchback.DailyQuest;

/// <summary>The secret the server and the game both mix into every answer's digest.</summary>
public static class QuestSalt
{
    public const int Length = 42;
    public const string EnvironmentVariable = "SWITCHBACK_DAILY_SALT";

    /// <summary>The salt the game ships with; a server without its own salt uses it too, so they agree out of the box.</summary>
    public const string ShippedDefault = "5fK1maIm1NjyceQAnNKodUUSqu2nOwgoALWLzsfEne";

    /// <summary>42 ASCII letters and digits.</summary>
    public static bool IsValid(string? salt)
    {
        if (salt == null || salt.Length != Length) return false;
        foreach (char c in salt)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }
}
