namespace Switchback.Tests.Desktop;

/// <summary>The real desktop host in a virtual display: it must open, draw, save its last frame and exit cleanly.</summary>
[Collection(ProcessState.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("switchback-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableWindowFact]
    public void Game_runs_frames_and_saves_a_non_blank_screenshot()
    {
        string shot = Path.Combine(_dir, "game.png");
        var result = DesktopHostProcess.Run(window: true, "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(result.ExitCode == 0, result.Output);
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.CountColours() > 1, "the last frame is a single colour");
    }

    [SkippableWindowFact]
    public void Test_scene_shows_positive_x_on_the_right()
    {
        // The fixed scene puts a red box at +X and a green one at -X in front of the camera.
        string shot = Path.Combine(_dir, "scene.png");
        var result = DesktopHostProcess.Run(window: true, "--render-test", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(result.ExitCode == 0, result.Output);
        var image = PngImage.Read(shot);
        int half = image.Width / 2;
        static bool Red((byte R, byte G, byte B, byte A) p) => p.R > 120 && p.G < 60 && p.B < 60;
        static bool Green((byte R, byte G, byte B, byte A) p) => p.G > 100 && p.R < 60 && p.B < 60;
        int redRight = image.Count(half, 0, image.Width, image.Height, Red);
        int redLeft = image.Count(0, 0, half, image.Height, Red);
        int greenLeft = image.Count(0, 0, half, image.Height, Green);
        int greenRight = image.Count(half, 0, image.Width, image.Height, Green);
        Assert.True(redRight > 5000 && redLeft == 0, $"red box: {redLeft} px left, {redRight} px right");
        Assert.True(greenLeft > 5000 && greenRight == 0, $"green box: {greenLeft} px left, {greenRight} px right");
        Assert.True(image.CountColours() > 50, "the scene looks flat: no lighting or fog gradients");
    }

    [SkippableWindowFact]
    public void The_frame_is_the_right_way_up_on_High_and_on_Low()
    {
        foreach (int quality in new[] { 1, 0 })
        {
            string data = Path.Combine(_dir, "data-quality-" + quality);
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "settings.json"), $"{{ \"graphicsQuality\": {quality} }}");
            string shot = Path.Combine(_dir, $"quality-{quality}.png");
            var result = DesktopHostProcess.Run(window: true, "--render-test", "--frames", "30", "--screenshot", shot, "--data-dir", data);

            Assert.True(result.ExitCode == 0, result.Output);
            var image = PngImage.Read(shot);
            // The sandy ground fills the bottom of the frame and none of its top, where the sky is.
            static bool Ground((byte R, byte G, byte B, byte A) p) => p.R > p.B + 15;
            int band = image.Width * 60;
            int groundTop = image.Count(0, 0, image.Width, 60, Ground), groundBottom = image.Count(0, image.Height - 60, image.Width, image.Height, Ground);
            Assert.True(groundTop < band * 0.1 && groundBottom > band * 0.8, $"quality {quality}: {groundTop} ground pixels at the top, {groundBottom} at the bottom of {band}");
            // The green box shows a sunlit front and a darker side: every face keeps its own normal, whatever pass ran before.
            var greens = new List<int>();
            for (int y = 340; y < 520; y++)
                for (int x = 340; x < 560; x++)
                    if (image[x, y] is var p && p.G > 100 && p.R < 60 && p.B < 90) greens.Add(p.G);
            Assert.True(greens.Count > 5000 && greens.Max() - greens.Min() > 25, $"quality {quality}: the green box's faces are all one shade ({greens.Count} px)");
        }
    }

    [SkippableWindowFact]
    public void The_stored_window_size_opens_the_window_and_show_frame_rate_draws_the_counter()
    {
        Assert.Equal(0, CounterPixelsAt800x600(showFps: false));
        int shown = CounterPixelsAt800x600(showFps: true);
        Assert.True(shown > 30, $"only {shown} counter pixels with the frame rate shown");
    }

    /// <summary>The counter is drawn in green, orange or red at the top centre, where otherwise only the blue sky shows.</summary>
    private int CounterPixelsAt800x600(bool showFps)
    {
        string data = Path.Combine(_dir, "data-" + showFps);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), $"{{ \"windowSize\": 3, \"showFps\": {(showFps ? 1 : 0)} }}");
        string shot = Path.Combine(_dir, $"sized-{showFps}.png");
        var result = DesktopHostProcess.Run(window: true, "--frames", "90", "--screenshot", shot, "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.Output);
        var image = PngImage.Read(shot);
        Assert.Equal((800, 600), (image.Width, image.Height));
        static bool Counter((byte R, byte G, byte B, byte A) p) => p.B < 90 && (p.R > 150 || p.G > 120);
        return image.Count(340, 0, 460, 30, Counter);
    }
}
