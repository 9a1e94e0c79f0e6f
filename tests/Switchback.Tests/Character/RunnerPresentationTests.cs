/*
 * Checks the runner's animation at two levels. A full game run must show the run clip at the
 * normalized game speed, change to the jump clip and come back to the run clip after landing. A
 * bare world holding just an animation state and a poser is then stepped through cross-fades to
 * count allocations. The first test stores its harness in the field so that Dispose can release
 * it, while the second leaves the field null.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Character;

[Collection(ProcessState.Name)]
public sealed class RunnerPresentationTests : IDisposable
{
    private GameHarness? _h;

    public void Dispose() => _h?.Dispose();

    [Fact]
    public void The_runner_model_plays_the_run_cycle_at_the_run_pace_and_jumps_back_into_it()
    {
        var h = _h = new GameHarness();
        h.StartRun();
        h.RunUntil(() => h.Game.CharacterState == h.Game.running, 600);
        var animation = h.Game.character.GetComponent<AnimationState>()!;
        h.RunSeconds(0.5f);
        Assert.Equal(RunnerClips.Run, animation.Current);
        Assert.Equal(h.Game.RunNormalizedGameSpeed, animation.GetSpeed(RunnerClips.Run), 3);

        h.Game.character.Jump();
        h.RunFrames(2);
        Assert.Equal(RunnerClips.Jump, animation.Current);
        h.RunUntil(() => h.Game.character.IsGrounded.Value, 120);
        h.RunSeconds(0.3f);
        Assert.Equal(RunnerClips.Run, animation.Current);
        // Clip names alone would not show that the poser ran, so the pose must also differ from
        // the one sampled without a clip.
        Assert.NotEqual(RunnerClips.Sample(null, 0f), h.Game.character.GetComponent<RunnerPoser>()!.Pose);
    }

    [Fact]
    public void Posing_through_cross_fades_allocates_nothing_per_frame()
    {
        var world = new World();
        var scene = world.CreateScene("pose");
        var runner = new SceneObject("Runner");
        var animation = runner.AddComponent<AnimationState>();
        var model = new SceneObject("Model");
        model.SetParent(runner);
        var poser = runner.AddComponent<RunnerPoser>();
        poser.BuildModel(model);
        scene.AddAll([runner]);
        string[] clips = [RunnerClips.Run, RunnerClips.Jump, RunnerClips.Hangtime, RunnerClips.Roll, RunnerClips.LaneLeft, RunnerClips.DeathMoving];
        void Cycle(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // A fade of 0.1 s lasts six frames, so it ends before the next begins. Frame 0
                // picks clip 0, frame 10 clip 1 and frame 60 clip 0 again; 120 frames go through
                // the six clips twice.
                if (i % 10 == 0) animation.CrossFade(clips[i / 10 % clips.Length], 0.1f);
                world.Step(1f / 60f);
            }
        }
        var torso = model.Find("Hips/Torso")!;

        Assert.Equal(0, SteadyAllocation.Of(() => Cycle(120)));
        // A poser that did nothing would allocate nothing too; a turned torso proves that poses
        // were written.
        Assert.NotEqual(System.Numerics.Quaternion.Identity, torso.LocalRotation);
    }
}
