namespace Switchback.Game;

/// <summary>Services that do nothing: the screen controller's default until the game hands it the real ones.</summary>
public sealed class NoFrontEndServices : IFrontEndServices
{
}
