/*
 * Exercises the components that choose among, hide or move the children of a track object:
 * RandomizerHold, RandomizerOne, SelectorOffset and Mirror. Each test builds a small hierarchy in
 * the fixture's scene, adds the component, triggers it and reads the result back from the
 * children. The two randomizers report their choice by filling a visit list, which Kept turns into
 * a child index. Tests of random behaviour repeat the call often enough that a missing outcome
 * points to a defect rather than to chance.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Powerups;

namespace Switchback.Tests.Track;

/// <summary>
/// Classes in the same xUnit collection run one after another, so tests that touch process-wide
/// state don't overlap.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class RandomizerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// fixture and scene, released through Dispose.
    /// </summary>
    private readonly PickupFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SceneObject WithChildren(string name, Vector3 position, int children)
    {
        var obj = _f.Scene.CreateObject(name);
        obj.Position = position;
        for (int i = 0; i < children; i++) _f.Scene.CreateObject("child" + i, obj);
        return obj;
    }

    /// <summary>
    /// Single throws unless the visit list holds exactly one object, so this also checks that one
    /// child was chosen. It returns -1 when that object is not a direct child of obj.
    /// </summary>
    private static int Kept(SceneObject obj, List<SceneObject> visit)
    {
        var kept = visit.Single();
        for (int i = 0; i < obj.ChildCount; i++)
            if (obj.GetChild(i) == kept) return i;
        return -1;
    }

    /// <summary>
    /// Each row gives two z positions that must lead to the same index out of six children: 3000
    /// and 5900 both keep child 1. The negative row shows that positions behind the origin must
    /// also give a valid index.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, 0)]
    [InlineData(3000f, 5900f, 1)]
    [InlineData(-100f, -2900f, 3)]
    public void Hold_randomisers_in_one_band_keep_the_same_child(float z1, float z2, int expected)
    {
        int Choose(float z)
        {
            var obj = WithChildren("hold", new Vector3(0f, 0f, z), 6);
            var hold = obj.AddComponent<RandomizerHold>();
            hold.Initialize();
            var visit = new List<SceneObject>();
            hold.PerformRandomizer(visit);
            for (int i = 0; i < 6; i++) Assert.Equal(i == Kept(obj, visit) ? true : false, visit.Contains(obj.GetChild(i)));
            return Kept(obj, visit);
        }
        Assert.Equal(expected, Choose(z1));
        Assert.Equal(expected, Choose(z2));
    }

    [Fact]
    public void Randomise_one_keeps_a_single_child_and_hides_the_rest()
    {
        var obj = WithChildren("one", Vector3.Zero, 4);
        var one = obj.AddComponent<RandomizerOne>();
        one.Initialize();
        var seen = new HashSet<int>();
        for (int round = 0; round < 40; round++)
        {
            var visit = new List<SceneObject>();
            // The previous round left three children inactive; waking all four means this round's
            // call has to do the hiding itself.
            for (int i = 0; i < 4; i++) obj.GetChild(i).SetActive(true);
            one.PerformRandomizer(visit);
            int kept = Kept(obj, visit);
            seen.Add(kept);
            for (int i = 0; i < 4; i++) Assert.Equal(i == kept, obj.GetChild(i).ActiveSelf);
        }
        // With an even choice among four, a given child is missed in all 40 rounds with a chance
        // of 0.75^40, about one in 100,000.
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void A_lane_selector_with_only_the_middle_stays_at_zero_and_puts_its_checkpoints_in_lane_one()
    {
        var obj = _f.Scene.CreateObject("selector");
        obj.LocalPosition = new Vector3(20f, 0f, 50f);
        var holder = _f.Scene.CreateObject("holder", obj);
        var point = holder.AddComponent(new CheckPoint { Candidates = [new Vector2(0, 10), new Vector2(2, 40)] });
        var selector = obj.AddComponent(new SelectorOffset { mid = true });
        selector.ChooseRandomOffset();
        // Only x changes, from 20 to 0; y and z must survive the choice.
        Assert.Equal(new Vector3(0f, 0f, 50f), obj.LocalPosition);
        Assert.All(point.points, p => Assert.Equal(1, p.TrackNumber));
    }

    [Fact]
    public void A_mirror_flips_its_children_sideways_at_random_each_time_its_content_is_activated()
    {
        var obj = WithChildren("mirror", Vector3.Zero, 1);
        obj.GetChild(0).LocalPosition = new Vector3(20f, 0f, 10f);
        obj.AddComponent<TrackObject>();
        obj.AddComponent<Mirror>();
        var sides = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            obj.GetComponent<TrackObject>()!.Activate();
            sides.Add(obj.GetChild(0).LocalPosition.X);
        }
        // Set equality demands that both sides turn up within 30 activations and that no other x
        // does, so repeated flips must not drift.
        Assert.Equal(new HashSet<float> { -20f, 20f }, sides);
    }
}
