namespace Switchback.Game;

/// <summary>The hoverboard power-up; here only the ability identifiers that rewards and themes carry.</summary>
public sealed class Helmet
{
    /// <summary>Abilities a board theme gives; member names are stored in the profile.</summary>
    public enum HelmAbility { None = 0, Jumper = 1, Lowrider = 2, HighSpeed = 3, Speed = 4, DoubleJump = 5, Glider = 6, Teleport = 7, Vanity = 8 }
}
