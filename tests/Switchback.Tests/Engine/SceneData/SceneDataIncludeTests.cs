/*
 * Checks that a scene data file can include another file's template and change that one inclusion
 * without touching others. The two constants are loaded as files through the fixture, built into a
 * tree by the library, and the objects are then looked up by path. Values from the template, the
 * include node and its overrides are told apart by giving each a different setting, and references
 * are checked by object identity.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Engine.SceneData;

[Collection(ProcessState.Name)]
public class SceneDataIncludeTests
{
    /// <summary>
    /// The bulb starts with label "off" and count 1. An override that sets just the label must
    /// therefore leave the count at 1, which shows that fields are merged one by one.
    /// </summary>
    private const string Lamp = """
        { "template": "Lamp", "root": { "name": "Lamp", "tag": "Decor",
            "components": [ { "type": "Probe", "fields": { "label": "lamp", "target": { "ref": "Bulb" }, "numbers": [1] } } ],
            "children": [ { "name": "Bulb", "position": [0, 30, 0],
                "components": [ { "type": "Probe", "fields": { "label": "off", "count": 1 } } ] } ] } }
        """;

    /// <summary>
    /// Two inclusions of the same lamp: the first changes nearly everything an include node may
    /// change, the second only its name and position, so it serves as the control.
    /// </summary>
    private const string Street = """
        { "root": { "name": "Street",
            "components": [ { "type": "Probe", "fields": { "target": { "ref": "LampA/Bulb" }, "partner": { "ref": "Plain" } } } ],
            "children": [
              { "include": "Lamp", "name": "LampA", "position": [-20, 0, 100], "tag": "Near",
                "components": [ { "type": "Probe", "fields": { "count": 5 } } ],
                "overrides": [
                  { "path": "Bulb", "active": false, "components": [
                      { "type": "Probe", "fields": { "label": "on", "partner": { "ref": "LampA" } } },
                      { "type": "ShapeRenderer", "fields": { "Color": "#FFFF00" } } ] } ],
                "children": [ { "name": "Post" } ] },
              { "include": "Lamp", "name": "Plain", "position": [20, 0, 100] } ] } }
        """;

    [Fact]
    public void Includes_take_their_overrides_and_leave_other_inclusions_alone()
    {
        using var fx = new SceneDataFixture();
        // The street is loaded before the lamp it includes, which works because template names are
        // looked up at build time and not on loading.
        fx.Load(("Street.json", Street), ("Lamp.json", Lamp));
        var street = fx.Library.Build("Street")!;

        var lampA = street.Find("LampA")!;
        var bulbA = street.Find("LampA/Bulb")!;
        var plain = street.Find("Plain")!;
        Assert.Equal(("Near", new Vector3(-20, 0, 100)), (lampA.Tag, lampA.LocalPosition));
        Assert.Equal("Decor", plain.Tag);

        // The include node's component entry changes the template's probe rather than adding a second one.
        var lampProbe = Assert.Single(lampA.Components.OfType<Probe>());
        // Count 5 comes from the include node and the label from the template, so both sources end
        // up in one component.
        Assert.Equal((5, "lamp"), (lampProbe.count, lampProbe.label));
        Assert.Equal((0, "lamp"), (plain.GetComponent<Probe>()!.count, plain.GetComponent<Probe>()!.label));

        var bulbProbe = bulbA.GetComponent<Probe>()!;
        Assert.Equal(("on", 1), (bulbProbe.label, bulbProbe.count));
        Assert.False(bulbA.ActiveSelf);
        // The template's bulb has no renderer, so this override entry adds one, while an entry for
        // a type already present changes the existing component.
        Assert.Equal(new Color(1, 1, 0), bulbA.GetComponent<ShapeRenderer>()!.Color);
        Assert.Null(plain.Find("Bulb")!.GetComponent<ShapeRenderer>());
        Assert.Equal("off", plain.Find("Bulb")!.GetComponent<Probe>()!.label);
        Assert.NotNull(street.Find("LampA/Post"));

        // References inside a template find that inclusion's own objects; the street's paths start at the street.
        Assert.Same(bulbA, lampProbe.target);
        Assert.Same(plain.Find("Bulb"), plain.GetComponent<Probe>()!.target);
        // The override's reference is written as "LampA", so it is resolved from the root of the
        // street file and not from the bulb or the lamp.
        Assert.Same(lampProbe, bulbProbe.partner);
        Assert.Same(bulbA, street.GetComponent<Probe>()!.target);
        Assert.Same(plain.GetComponent<Probe>(), street.GetComponent<Probe>()!.partner);
        // A list shared between inclusions would let a change to one lamp show up in the other.
        Assert.NotSame(lampProbe.numbers, plain.GetComponent<Probe>()!.numbers);
    }

    [Fact]
    public void A_whole_file_may_be_one_inclusion()
    {
        using var fx = new SceneDataFixture();
        fx.Load(("Lamp.json", Lamp), ("RedLamp.json", """
            { "root": { "include": "Lamp", "name": "RedLamp",
                "overrides": [ { "path": "Bulb", "components": [ { "type": "Probe", "fields": { "target": { "ref": "Bulb" } } } ] } ] } }
            """));
        var red = fx.Library.Build("RedLamp")!;
        Assert.Equal("RedLamp", red.Name);
        // The override sits on the bulb, yet its "Bulb" reference is looked up from the file's
        // root, which here is the inclusion itself.
        Assert.Same(red.Find("Bulb"), red.Find("Bulb")!.GetComponent<Probe>()!.target);
    }
}
