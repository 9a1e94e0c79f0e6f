/*
 * Tests the automatic drop in graphics quality, from the frame-rate watch alone up to the settings
 * popup. FrameRateWatch reports a long enough slow spell, and GraphicsQuality turns that into a
 * lower level, a queued message and a stored setting. Frames are fed in as durations, so no real
 * time passes. The level and the settings store are static, so the tests point
 * StoredSettings.Shared at a file of their own before using them.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

[Collection(ProcessState.Name)]
public sealed class GraphicsQualityTests
{
    /// <summary>Frames at <paramref name="fps"/> for <paramref name="seconds"/>; true when the watch fired.</summary>
    private static bool Feed(FrameRateWatch watch, float fps, float seconds)
    {
        bool fired = false;
        // Observe is called for every frame even after it has fired, because |= does not
        // short-circuit.
        for (int i = 0; i < (int)(fps * seconds); i++) fired |= watch.Observe(1f / fps);
        return fired;
    }

    /// <summary>
    /// The 50 and 56 fps cases bracket the limit for a slow frame, and 2.6 s and 3.3 s bracket the
    /// time it must last.
    /// </summary>
    [Theory]
    [InlineData(50f, 3.3f, true)]
    [InlineData(30f, 3.3f, true)]
    [InlineData(50f, 2.6f, false)]
    [InlineData(56f, 10f, false)]
    [InlineData(60f, 10f, false)]
    public void The_watch_fires_after_three_slow_seconds_in_a_row(float fps, float seconds, bool fires) =>
        Assert.Equal(fires, Feed(new FrameRateWatch(), fps, seconds));

    [Fact]
    public void A_fast_spell_starts_the_count_again()
    {
        // The two slow spells of 2.5 s would pass three seconds if added up, so the half second at
        // 60 fps must clear the count. The last call extends the second spell to 3.5 s and fires.
        var watch = new FrameRateWatch();
        Assert.False(Feed(watch, 45f, 2.5f));
        Assert.False(Feed(watch, 60f, 0.5f));
        Assert.False(Feed(watch, 45f, 2.5f));
        Assert.True(Feed(watch, 45f, 1f));
    }

    [Fact]
    public void Quality_starts_on_high_steps_down_once_with_a_message_and_is_stored()
    {
        ProcessStatics.ResetForTests();
        string dir = Directory.CreateTempSubdirectory("switchback-quality-").FullName;
        try
        {
            StoredSettings.Shared = new StoredSettings(Path.Combine(dir, "settings.json"));
            Assert.Equal(GraphicsLevel.High, GraphicsQuality.Level);
            int steps = 0;
            // 400 frames of 20 ms make 8 s, time for more than one slow spell, yet only one step
            // down may be reported.
            for (int i = 0; i < 50 * 8; i++)
                if (GraphicsQuality.ObserveFrame(1f / 50f)) steps++;

            Assert.Equal(1, steps);
            Assert.Equal(GraphicsLevel.Low, GraphicsQuality.Level);
            Assert.True(UISliderInController.Instance.TryTakeNext(out var message));
            Assert.Equal(Strings.Get(LanguageKey.GRAPHICS_QUALITY_LOWERED), UISliderInController.DisplayText(message));
            // A new store opened on the same path shows that the level reached the file and not
            // just the shared instance.
            Assert.Equal(GraphicsLevel.Low, (GraphicsLevel)new StoredSettings(Path.Combine(dir, "settings.json")).GetInt(GraphicsQuality.Setting, 1, 0, 1));
        }
        finally
        {
            ProcessStatics.ResetForTests();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_settings_popup_shows_the_quality_and_switches_it_back_to_high()
    {
        string file = Path.Combine(Path.GetTempPath(), "switchback-tests", Guid.NewGuid().ToString("N"), "settings.json");
        // The settings file is put in place before boot, so the game starts with it.
        using var h = new GameHarness(beforeBoot: () => StoredSettings.Shared = new StoredSettings(file));
        // Four slow seconds lower the level before the popup is opened.
        for (int i = 0; i < 50 * 4; i++) GraphicsQuality.ObserveFrame(1f / 50f);
        var ui = new FrontEndDriver(h);
        ui.Click("Menu_" + SettingsPopup.PopupName);
        var label = ui.Screens.FrontScreen!.SceneObject.FindDeep("Toggle_" + LanguageKey.SETTINGS_UI_GRAPHICS)!.GetComponent<UiButton>()!.Label!;
        Assert.Equal("Low", label.Text);

        ui.Click("Toggle_" + LanguageKey.SETTINGS_UI_GRAPHICS);
        Assert.Equal("High", label.Text);
        Assert.Equal(GraphicsLevel.High, (GraphicsLevel)new StoredSettings(file).GetInt(GraphicsQuality.Setting, 0, 0, 1));

        // The machine stays slow: the player's pick holds, now and after a restart.
        for (int i = 0; i < 50 * 8; i++) Assert.False(GraphicsQuality.ObserveFrame(1f / 50f));
        // A cleared watch and a store read anew from the file play the part of a restart.
        GraphicsQuality.ResetWatch();
        StoredSettings.Shared = new StoredSettings(file);
        for (int i = 0; i < 50 * 8; i++) Assert.False(GraphicsQuality.ObserveFrame(1f / 50f));
        Assert.Equal(GraphicsLevel.High, GraphicsQuality.Level);
    }
}
