namespace Switchback.Game;

using Ability = Helmet.HelmAbility;

/// <summary>
/// The board kinds the main scene sets up, from the board tables: set 0 is the ability a board rides with on its
/// own, sets 1 and 2 are the abilities of its add-on themes First and Second. A board with neither has no sets.
/// </summary>
public static class BoardKinds
{
    public static HelmetSelection[] Selection()
    {
        var kinds = Enum.GetValues<Helmets.HelmType>();
        var selection = new HelmetSelection[kinds.Length];
        for (int i = 0; i < kinds.Length; i++) selection[i] = Kind(kinds[i]);
        return selection;
    }

    private static HelmetSelection Kind(Helmets.HelmType type)
    {
        var own = BoardLooks.OwnAbility(type);
        var first = HelmetThemes.ThemeAt(type, HelmetThemes.UIOrder.First);
        var second = HelmetThemes.ThemeAt(type, HelmetThemes.UIOrder.Second);
        HelmetSelection.CustomSet[] sets = (first, second) switch
        {
            (null, null) when own == Ability.None => [],
            (null, null) => [Set(own)],
            (_, null) => [Set(own), Set(first.Value.power)],
            // A board with only a second theme keeps set 1 as a plain look, so the second stays at index 2.
            _ => [Set(own), Set(first?.power ?? Ability.None), Set(second.Value.power)],
        };
        // A board that jumps carries thrusters under its tail; its jump ability switches them on.
        bool jumps = Array.Exists(sets, s => s.ability is Ability.Jumper or Ability.DoubleJump);
        return new HelmetSelection { helmType = type, customSets = sets, helmetTemplate = jumps ? helmetThruster.BuildBoardTemplate("Helm_" + type) : null };
    }

    private static HelmetSelection.CustomSet Set(Ability ability) => new() { ability = ability };
}
