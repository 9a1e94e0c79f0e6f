/*
 * Places trigger volumes tagged as tunnels on a straight and checks the runner's inside flags as
 * it passes through. The constructor waits until the runner stands on the ground, so that a
 * refused jump can be put down to the tunnel. The tests wait for z positions between the volume
 * edges and read the flags and the collider list there.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Character;

[Collection(ProcessState.Name)]
public sealed class TunnelTests : IDisposable
{
    private readonly RunnerFixture _f = new();

    public TunnelTests()
    {
        _f.Lay(RunnerFixture.Straight(0f, 1000f));
        _f.H.RunUntil(() => _f.Runner.IsGrounded.Value, 120);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>A trigger volume over all three lanes from <paramref name="fromZ"/> to <paramref name="toZ"/>, 30 high.</summary>
    private Collider Volume(string tag, float fromZ, float toZ)
    {
        var obj = _f.Runner.SceneObject.Scene!.CreateObject(tag + fromZ);
        obj.Tag = tag;
        obj.Position = new Vector3(0f, 15f, (fromZ + toZ) / 2f);
        // With its centre at 15 and a height of 30 the box stands on the floor, and its Z size
        // makes it begin and end at the given values.
        return obj.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(80f, 30f, toZ - fromZ) });
    }

    [Fact]
    public void Overlapping_subway_volumes_keep_the_runner_inside_until_it_leaves_the_last()
    {
        var runner = _f.Runner;
        Volume("Subway", 100f, 200f);
        Volume("Subway", 180f, 260f);

        _f.H.RunUntil(() => runner.SceneObject.Position.Z > 120f, 120);
        Assert.True(runner.isInsideSubway);
        // The volume's top is at 15 + 15 = 30; the limit expected for the runner lies 3 below it.
        Assert.Equal(27f, runner.subwayMaxY, 3);
        Assert.Single(runner.subwayColliders);

        _f.H.RunUntil(() => runner.SceneObject.Position.Z > 230f, 120);
        // The first volume ended at 200 and the second began at 180, so leaving the first must
        // remove its collider without clearing the flag.
        Assert.True(runner.isInsideSubway);
        Assert.Single(runner.subwayColliders);

        _f.H.RunUntil(() => runner.SceneObject.Position.Z > 300f, 120);
        Assert.False(runner.isInsideSubway);
        Assert.Empty(runner.subwayColliders);
    }

    [Fact]
    public void Inside_an_underpass_a_jump_does_nothing()
    {
        var runner = _f.Runner;
        Volume("Underpass", 100f, 200f);
        int jumps = 0;
        runner.OnJump += () => jumps++;

        _f.H.RunUntil(() => runner.SceneObject.Position.Z > 120f, 120);
        Assert.True(runner.isInsideUnderpass);
        _f.H.Press(GameKey.Up);
        Assert.Equal(0, jumps);

        _f.H.RunUntil(() => runner.SceneObject.Position.Z > 240f, 120);
        Assert.False(runner.isInsideUnderpass);
        // The same key press outside counts as one jump, which shows that the tunnel had stopped
        // the earlier one.
        _f.H.Press(GameKey.Up);
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void The_jetpack_take_off_leaves_every_tunnel_and_outside_a_run_tunnels_are_ignored()
    {
        var runner = _f.Runner;
        var subway = Volume("Subway", 100f, 200f);
        _f.H.RunUntil(() => runner.isInsideSubway, 120);
        runner.ForceLeaveSubway();
        Assert.False(runner.isInsideSubway);
        Assert.Empty(runner.subwayColliders);

        // The enter handler is called directly with the same subway collider, so the flag can stay
        // false just because no game is on.
        _f.Game.IsInGame.Value = false;
        runner.OnCharacterColliderEnter(subway);
        Assert.False(runner.isInsideSubway);
    }
}
