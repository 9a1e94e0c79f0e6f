namespace Switchback.Game;

/// <summary>Track piece-type definitions and environment data, loaded once at start-up.</summary>
public static class TrackDatas
{
    public static EnvType firstEnvType = EnvType.Forest;

    public static EnvType CalcFirstEnvType => firstEnvType;

    public static void SetEnvSetOrder(EnvType[] order) { }

    public static void SetRandomEnvSet(EnvType[] envTypes) { }

    public static void Load() { }
}
