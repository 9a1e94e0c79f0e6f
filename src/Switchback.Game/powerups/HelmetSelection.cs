using Switchback.Engine;

namespace Switchback.Game;

/// <summary>One board kind as the scene sets it up: its id, its model and its ability sets (0 own, 1 and 2 add-ons).</summary>
public sealed class HelmetSelection
{
    public Helmets.HelmType helmType;
    public SceneObject? helmetTemplate;
    public CustomSet[] customSets = [];

    /// <summary>One ability set of a board: the ability and the extra models that come with it.</summary>
    public sealed class CustomSet
    {
        public Helmet.HelmAbility ability;
        public SceneObject? modelTemplate;
        public SceneObject? VanityFxTemplate;
        public SceneObject? VanityMenuFxTemplate;
        public bool useDefaultmodel = true;
        public bool useSuperShoes = true;
    }
}
