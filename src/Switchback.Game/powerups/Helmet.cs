using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The hoverboard: rides with the runner and absorbs one crash.</summary>
public sealed class Helmet : CharacterAttachment
{
    /// <summary>Abilities a board theme gives; member names are stored in the profile.</summary>
    public enum HelmAbility { None = 0, Jumper = 1, Lowrider = 2, HighSpeed = 3, Speed = 4, DoubleJump = 5, Glider = 6, Teleport = 7, Vanity = 8 }

    private static Helmet? _instance;
    public static Helmet? Instance => SceneSingleton.Get(ref _instance);

    public bool isActive;
    public bool isInCoolDown;
    public bool isAllowed = true;
}
