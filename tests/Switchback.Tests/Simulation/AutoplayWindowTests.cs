/*
 * Runs the desktop host as a separate process for 360 autopilot frames, with screenshots saved on
 * the way, and judges the run from its exit code, its output and the images. An image must have
 * more than 20 colours to count as drawn, and neighbouring images must differ in over 5% of the
 * sampled pixels to count as moving.
 */
using Switchback.Tests.Desktop;

namespace Switchback.Tests.Simulation;

/// <summary>The real desktop host in a virtual display, played by the autopilot: it draws a moving game and exits cleanly.</summary>
[Collection(ProcessState.Name)]
public sealed class AutoplayWindowTests : IDisposable
{
    private const int Frames = 360;
    private const int Every = 120;
    private readonly string _dir = Directory.CreateTempSubdirectory("switchback-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableWindowFact]
    public void The_autopilot_plays_a_few_hundred_frames_that_are_drawn_and_keep_changing()
    {
        string shot = Path.Combine(_dir, "autoplay.png");
        var result = DesktopHostProcess.Run(window: true, "--autoplay", "--seed", "5", "--frames", Frames.ToString(),
            "--screenshot", shot, "--screenshot-every", Every.ToString(), "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.DoesNotContain("[error]", result.Output);
        // These names follow from the constants: shots at frames 120 and 240 carry a five-digit
        // number, and the last is read from the plain path. Changing Frames or Every means
        // changing this list.
        string[] paths = [Path.Combine(_dir, "autoplay-00120.png"), Path.Combine(_dir, "autoplay-00240.png"), shot];
        var images = new List<PngImage>();
        foreach (var path in paths)
        {
            Assert.True(File.Exists(path), path + " was not saved\n" + result.Output);
            var image = PngImage.Read(path);
            Assert.True(image.CountColours() > 20, Path.GetFileName(path) + " is nearly blank");
            images.Add(image);
        }
        for (int i = 1; i < images.Count; i++)
        {
            double changed = ChangedShare(images[i - 1], images[i]);
            Assert.True(changed > 0.05, $"{Path.GetFileName(paths[i])} differs from the frame before in only {changed:P1} of its pixels");
        }
    }

    private static double ChangedShare(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int changed = 0;
        for (int y = 0; y < a.Height; y += 2)
            for (int x = 0; x < a.Width; x += 2)
            {
                var p = a[x, y];
                var q = b[x, y];
                // The channel differences are summed: 8 in each of the three gives 24 and does not
                // count, while 9, 8 and 8 give 25 and do.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24) changed++;
            }
        // Every second column of every second row is sampled, hence a quarter of the area.
        return changed / (a.Width * a.Height / 4.0);
    }
}
