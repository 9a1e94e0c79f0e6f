using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// The windowed frame loop: input into the world, one step with the real frame time (the engine clock clamps long
/// frames), audio upkeep, the 3D view and the UI, screenshots. Ends on window close, the run limit or the game's quit request.
/// </summary>
internal static class WindowRunner
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;

    /// <param name="start">Starts the game; it runs on a worker while the window opens (see <see cref="BackgroundStart"/>).
    /// The world it shows may change during a step (a replay in a game of its own).</param>
    /// <param name="startupProbe">Quit once the first menu frame is drawn and report the start-up time.</param>
    /// <param name="screenshotEvery">With a screenshot path, also save every this many frames (0: only the last).</param>
    /// <param name="uncapped">For measuring: no frame-rate cap and no vsync, whatever the settings ask.</param>
    /// <param name="loaded">Called once, after the first frame drawn when loading is over.</param>
    public static int Run(GameOptions options, Func<StartedGame> start, bool startupProbe = false, int screenshotEvery = 0, bool uncapped = false, Action? loaded = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var starting = new BackgroundStart(start);
        Raylib.SetConfigFlags(uncapped ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Switchback");
        StartupSpans.Mark("window open");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened; try --headless.");
            try
            {
                starting.TakeOver(windowOpen: false);
            }
            finally
            {
                StopAudio(starting.Audio);
            }
            return 1;
        }
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        _uncapped = uncapped;
        _targetFps = uncapped ? 0 : 60;
        Raylib.SetTargetFPS(_targetFps);

        var scene = new SceneRenderer();
        var ui = new UiRenderer();
        var effects = new ScreenEffects();
        StartedGame game;
        try
        {
            scene.WarmUp(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            StartupSpans.Mark("renderer warmed up");
            game = starting.TakeOver();
            StartupSpans.Mark("game taken over");
        }
        catch
        {
            ui.Dispose();
            scene.Dispose();
            StopAudio(starting.Audio);
            Raylib.CloseWindow();
            throw;
        }
        var (currentWorld, step, isLoading, drawOverlay) = game;
        var audio = starting.Audio;
        var input = new DesktopInput();
        var limit = RunLimit.For(options);
        var showcase = options.Showcase != null ? new Showcase(options.Showcase) : null;
        var stats = options.Frames is { } n ? new FrameStats(n) : null;
        // Measured runs and the showcase keep the quality they start with, so their figures and shots hold one quality.
        bool watchFrameRate = stats == null && showcase == null;
        int frames = 0;
        bool loading = isLoading != null;
        double elapsed = 0;
        var application = new ApplicationEvents();
        var windowMode = new WindowMode();
        try
        {
            while (!Raylib.WindowShouldClose() && !StopSignals.Requested)
            {
                windowMode.Update();
                float dt = Raylib.GetFrameTime();
                // The first frame's time is the start-up, not a frame.
                if (frames > 0) stats?.Record(dt, GpuFence.Enabled);
                // A measured run times the passes on some frames; the fences stall the GL, so only those frames.
                GpuFence.Enabled = stats != null && FrameStats.TimesPasses(frames);
                // Loading frames run steps back to back; they are start-up, not the frame's work.
                bool measured = frames > 0 && !loading;
                var work = new FrameWork();
                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                long mark = Stopwatch.GetTimestamp();
                var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var world = currentWorld();
                world.MakeCurrent();
                input.Fill(world.Input, size);
                KeepAspect(size);
                step(dt);
                if (loading) loading = LoadAhead(step, isLoading!);
                world = currentWorld();
                application.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
                audio?.Update();
                frames++;
                elapsed += dt;
                string? shot = showcase?.Advance();
                bool last = limit.Reached(frames, elapsed) || world.QuitRequested || showcase is { Done: true };
                FollowTargetFrameRate(world);

                work.Update = Lap(ref mark);

                Raylib.BeginDrawing();
                KeepAspect(size);
                var level = GraphicsQuality.Level;
                scene.Draw(world, size, dt, level);
                effects.Draw(world, size, dt);
                long sceneTicks = Lap(ref mark);
                work.Gather = scene.GatherTicks;
                work.DrawCalls = sceneTicks - scene.GatherTicks;
                work.ShapesTested = scene.ShapesTested;
                work.ShapesDrawn = scene.ShapesDrawn;
                work.Sky = scene.SkyTicks;
                work.Particles = scene.ParticleTicks;
                work.Post = scene.PostTicks;
                work.Shadows = scene.ShadowTicks;
                work.ParticleCount = scene.ParticleCount;
                work.High = level == GraphicsLevel.High;
                work.Timed = GpuFence.Enabled;
                ui.Draw(world, size);
                drawOverlay?.Invoke(size);
                if (SettingsPopup.ShowFrameRate) Raylib.DrawFPS((int)size.X / 2 - 40, 4);
                work.Ui = Lap(ref mark);
                if (Raylib.IsKeyPressed(KeyboardKey.F12)) Screenshot.Save(Screenshot.NextPathInDataFolder());
                if (last && options.Screenshot != null) Screenshot.Save(options.Screenshot);
                else if (screenshotEvery > 0 && options.Screenshot != null && frames % screenshotEvery == 0)
                    Screenshot.Save(Screenshot.NumberedPath(options.Screenshot, frames));
                if (shot != null) Screenshot.Save(shot);
                Raylib.EndDrawing();
                work.Present = Lap(ref mark);
                work.Allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                if (!loading && loaded != null)
                {
                    loaded();
                    loaded = null;
                }
                if (measured)
                {
                    stats?.RecordWork(work);
                    if (watchFrameRate) GraphicsQuality.ObserveFrame(dt);
                }
                if (startupProbe && GameHost.AtMenu)
                {
                    StartupProbe.Report();
                    break;
                }
                if (last) break;
            }
            StopSignals.LogIfStopping();
            // Closing the window (or a stop signal) is a save moment.
            ApplicationEvents.Closing();
        }
        finally
        {
            // Before the window goes: the native share (GL buffers, textures, audio) is part of what a run holds.
            using (var process = Process.GetCurrentProcess()) stats?.RecordMemory(GC.GetGCMemoryInfo().HeapSizeBytes, process.PeakWorkingSet64);
            ui.Dispose();
            scene.Dispose();
            StopAudio(audio);
            Raylib.CloseWindow();
        }
        if (stats != null) Console.WriteLine(stats.ToJson());
        return StopSignals.ExitCode ?? 0;
    }

    private static void StopAudio(DesktopAudio? audio)
    {
        Audio.System = new SilentAudio();
        audio?.Dispose();
    }

    private const double LoadAheadBudgetMs = 12;

    /// <summary>
    /// While the game loads, its steps are not held to the frame rate: as many run per drawn frame as fit in a
    /// frame's budget, so start-up does not wait a vertical blank per step. False once loading is over.
    /// </summary>
    private static bool LoadAhead(Action<float> step, Func<bool> isLoading)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (isLoading())
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= LoadAheadBudgetMs) return true;
            step(GameHost.FixedFrameTime);
        }
        return false;
    }

    private static int _targetFps;
    private static bool _uncapped;

    /// <summary>Ticks since <paramref name="mark"/>, which moves on to now.</summary>
    private static long Lap(ref long mark)
    {
        long now = Stopwatch.GetTimestamp();
        long lap = now - mark;
        mark = now;
        return lap;
    }

    /// <summary>The settings can change the frame rate the game aims for; the window follows it.</summary>
    private static void FollowTargetFrameRate(World world)
    {
        int fps = Math.Max(0, world.TargetFrameRate);
        if (_uncapped || fps == _targetFps) return;
        _targetFps = fps;
        Raylib.SetTargetFPS(fps);
    }

    /// <summary>The game reads the camera's aspect (it divides fields of view by it), so it follows the window.</summary>
    private static void KeepAspect(Vector2 size)
    {
        var camera = Camera.Main;
        if (camera != null && size.Y > 0) camera.Aspect = size.X / size.Y;
    }
}
