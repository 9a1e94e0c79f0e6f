namespace Switchback.Game;

/// <summary>Chests; here only their kinds.</summary>
public static class Chest
{
    public enum Type { Normal = 0, Super = 1, Mini = 2 }
}
