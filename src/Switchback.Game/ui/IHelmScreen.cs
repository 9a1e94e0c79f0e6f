namespace Switchback.Game;

/// <summary>The hoverboard screen ("HelmScreen"), told to restart its board animation once every popup is gone.</summary>
public interface IHelmScreen
{
    bool resetHelmAnimation { get; set; }
}
