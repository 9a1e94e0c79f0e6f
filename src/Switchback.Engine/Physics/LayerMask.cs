namespace Switchback.Engine;

/// <summary>Named physics and render layers.</summary>
public static class LayerMask
{
    private static readonly string[] Names = ["Default", "HitBounceOnly", "KeepOnHelmet", "3DGUI", "CELEBRATION", "2DGUI", "2DOVERLAY", "Hit"];

    public static int NameToLayer(string name) => Array.IndexOf(Names, name);
}
