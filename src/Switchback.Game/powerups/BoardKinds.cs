namespace Switchback.Game;

using Ability = Helmet.HelmAbility;

/// <summary>
/// The board kinds the main scene ships with: the default board rides without abilities, the others each bring one,
/// and a few carry add-on sets the player can switch on from the board screen.
/// </summary>
public static class BoardKinds
{
    public static HelmetSelection[] Selection() =>
    [
        Kind(Helmets.HelmType.notset),
        Kind(Helmets.HelmType.normal),
        Kind(Helmets.HelmType.racer, Ability.Speed, Ability.HighSpeed),
        Kind(Helmets.HelmType.glider, Ability.Glider),
        Kind(Helmets.HelmType.jumper, Ability.Jumper, Ability.DoubleJump),
        Kind(Helmets.HelmType.lowrider, Ability.Lowrider),
        Kind(Helmets.HelmType.bolt, Ability.Speed),
        Kind(Helmets.HelmType.comet, Ability.DoubleJump, Ability.Glider),
        Kind(Helmets.HelmType.frost, Ability.Vanity),
        Kind(Helmets.HelmType.ember, Ability.HighSpeed),
        Kind(Helmets.HelmType.drift, Ability.Lowrider, Ability.Speed),
        Kind(Helmets.HelmType.nova, Ability.Teleport),
        Kind(Helmets.HelmType.storm, Ability.Jumper, Ability.Lowrider, Ability.Speed),
        Kind(Helmets.HelmType.ghost, Ability.Jumper, Ability.Glider),
    ];

    private static HelmetSelection Kind(Helmets.HelmType type, params Ability[] abilities)
    {
        var sets = new HelmetSelection.CustomSet[abilities.Length];
        for (int i = 0; i < abilities.Length; i++) sets[i] = new HelmetSelection.CustomSet { ability = abilities[i] };
        // A board that jumps carries thrusters under its tail; its jump ability switches them on.
        bool jumps = Array.Exists(abilities, a => a is Ability.Jumper or Ability.DoubleJump);
        return new HelmetSelection { helmType = type, customSets = sets, helmetTemplate = jumps ? helmetThruster.BuildBoardTemplate("Helm_" + type) : null };
    }
}
