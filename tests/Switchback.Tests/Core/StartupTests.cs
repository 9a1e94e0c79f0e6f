/*
 * Checks the start-up path: the loading bar, the hand-over from loader to menu, the single
 * GlobalInit, the choice of first environment, layer lookup and the rating of the device. Much of
 * this state is process-wide (LoadScene.finished, GlobalInit.Instance, PlayerInfo.Instance), so
 * the class belongs to the ProcessState collection. The tests that build a world or host by hand
 * call ProcessStatics.ResetForTests before anything else, because a finished flag left by an
 * earlier test would change their result.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Core;

[Collection(ProcessState.Name)]
public class StartupTests
{
    /// <summary>
    /// Up to 0.6 the shown value is half the raw one (0.6 gives 0.3); beyond that it climbs 3.5
    /// times as fast, so 0.7 gives 0.3 + 0.1 * 3.5 = 0.65. The bar is full at 0.8, and the mapping
    /// does not clamp: 1.0 gives 1.7.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.6f, 0.3f)]
    [InlineData(0.7f, 0.65f)]
    [InlineData(0.8f, 1.0f)]
    [InlineData(1.0f, 1.7f)]
    public void Loading_progress_is_slow_to_sixty_percent_then_fills_fast(float raw, float shown)
    {
        Assert.Equal(shown, LoadScene.MapProgress(raw), 4);
    }

    [Fact]
    public void Start_up_runs_once_and_loads_the_main_scene_behind_the_loading_bar()
    {
        using var h = new GameHarness();
        Assert.True(LoadScene.finished);
        Assert.NotNull(GlobalInit.Instance);
        Assert.True(GlobalInit.Instance!.SceneObject.SurvivesSceneLoad);
        Assert.Null(h.World.FindObjectOfType<LoadScene>());
        Assert.NotNull(h.World.FindObject(InAppManager.ObjectName));

        // A second GlobalInit must destroy its own object at once and leave Instance pointing at
        // the first, without logging an error.
        var second = h.World.Scenes[0].CreateObject("GlobalInit");
        var copy = second.AddComponent<GlobalInit>();
        Assert.True(second.IsDestroyed);
        Assert.NotSame(copy, GlobalInit.Instance);
        Assert.Equal(0, h.LogLines.Count(LogLevel.Error));
    }

    [Fact]
    public void Loading_ends_at_the_menu_and_a_run_started_at_once_does_not_count_as_loading()
    {
        ProcessStatics.ResetForTests();
        using var host = GameHost.StartInMemory(new GameOptions { Headless = true, Seed = 1 });
        Assert.True(host.IsLoading);
        // The limit of 600 steps turns a load that never ends into a failed menu check instead of
        // a hang.
        int frames = 0;
        while (host.IsLoading && frames++ < 600) host.Step(GameHost.FixedFrameTime);
        Assert.True(Switchback.Game.Game.Instance!.IsInTopMenu.Value);
        // The window runs loading steps back to back: a run begun straight away must go back to one step per frame.
        Switchback.Game.Game.Instance.StartRunWithHud();
        host.Step(GameHost.FixedFrameTime);
        Assert.False(host.IsLoading);
    }

    [Fact]
    public void Starting_in_the_main_scene_needs_no_loading_screen()
    {
        ProcessStatics.ResetForTests();
        var world = new World();
        SceneList.Register(world);
        // The loader scene is registered with no objects, so finished can only be set by the
        // GlobalInit added to the main scene below.
        world.RegisterScene(SceneList.LoaderScene, "Loader", _ => []);
        world.LoadScene(SceneList.MainScene);
        Assert.False(LoadScene.finished);
        world.Scenes[0].CreateObject("GlobalInit").AddComponent<GlobalInit>();
        Assert.True(LoadScene.finished);
    }

    [Fact]
    public void Fixed_order_wins_over_random_choice_and_plain_first_environment_is_forest()
    {
        ProcessStatics.ResetForTests();
        // The order applies from the run after the tutorial on.
        using var profile = new Switchback.Tests.Profile.ProfileSandbox();
        PlayerInfo.Instance.tutorialCompleted = true;
        var world = new World();
        var obj = new SceneObject("GlobalInit");
        // Three settings compete here. Snow is neither the plain first environment nor a certain
        // random pick; it is the first entry of EnvSetOrder, so getting it shows that the fixed
        // order decides.
        var init = obj.AddComponent(new GlobalInit { FixedOrder = true, RandomEnvType = true, EnvSetOrder = [EnvType.Snow, EnvType.Mine], firstEnvType = EnvType.Rock });
        world.CreateScene("Loader", 0).Add(obj);
        Assert.Equal(EnvType.Snow, TrackDatas.CalcFirstEnvType);
        Assert.NotNull(init);
    }

    [Fact]
    public void A_missing_layer_is_logged_and_gives_minus_one()
    {
        // Log keeps its sinks for the whole process, so the finally block takes this one out even
        // when an assertion fails.
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            Assert.Equal(-1, Layers.FindLayer("NoSuchLayer"));
            Assert.True(log.Contains("Could not find layer 'NoSuchLayer'."));
            Assert.True(Layers.Init().HIT >= 0);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// Eight cores are enough by themselves, even with an unreadable processor name and no memory.
    /// The second row is the two-core device that just passes, and the later rows each spoil
    /// something in it: the revision, the v7l mark, a revision that is no number, the graphics
    /// memory or the core count.
    /// </summary>
    [Theory]
    [InlineData(8, "x", 0, 0, false)]
    [InlineData(2, "ARMv7 rev 7 (v7l)", 512, 1024, false)]
    [InlineData(2, "ARMv7 rev 5 (v7l)", 512, 1024, true)]
    [InlineData(2, "ARMv7 rev 7", 512, 1024, true)]
    [InlineData(2, "ARMv7 rev x (v7l)", 512, 1024, true)]
    [InlineData(2, "ARMv7 rev 7 (v7l)", 200, 1024, true)]
    [InlineData(1, "ARMv7 rev 9 (v7l)", 512, 1024, true)]
    public void Low_performance_needs_few_cores_and_a_weak_processor(int cores, string cpu, int gpuMb, int ramMb, bool low)
    {
        var info = new DeviceInfo(new DeviceInfo.DeviceFacts("m", 160, cores, cpu, gpuMb, ramMb, 1280, 720));
        Assert.Equal(low, info.isDeviceLowPerformance());
        Assert.Equal(low ? PerformanceLevel.Low : PerformanceLevel.High, info.performanceLevel);
    }

    [Fact]
    public void Zero_dpi_falls_back_to_300_and_the_tablet_test_uses_raw_pixels()
    {
        // Divided by 300 dpi, both screens would be under 0.03 inch across. That 4x4 fails and 5x5
        // passes shows the size is measured in pixels.
        var info = new DeviceInfo(new DeviceInfo.DeviceFacts("m", 0, 8, "", 0, 0, 4, 4));
        Assert.Equal(300f, info.dpi);
        Assert.False(info.isTablet());
        Assert.True(new DeviceInfo(new DeviceInfo.DeviceFacts("m", 0, 8, "", 0, 0, 5, 5)).isTablet());
        Assert.Equal(FormFactor.small, info.formFactor);
    }
}
