/*
 * Works out once, from a set of reported machine facts, how capable the device is and how large
 * its screen is. The constructor starts from high performance and drops to low if the processor
 * and memory test says so. Instance builds the shared object on first use from this process's
 * machine, while other facts can be passed in directly to describe a different one.
 */
using System.Globalization;

namespace Switchback.Game;

public enum PerformanceLevel { Low = 0, Medium = 1, High = 2 }

public enum FormFactor { iPhone = 0, iPad = 1, small = 2, medium = 3, large = 4, iPhone5 = 5, iPhone6 = 6, iPhone6Plus = 7 }

/// <summary>What the machine is: model, screen density and performance level.</summary>
public sealed class DeviceInfo
{
    private const float DefaultDpi = 300f;
    private const float TabletDiagonalInches = 6f;

    private static DeviceInfo? _instance;

    /// <summary>
    /// Makes the next use of Instance read the machine facts again.
    /// </summary>
    internal static void ResetStatics() => _instance = null;

    public PerformanceLevel performanceLevel;
    public string deviceModel;
    public float dpi;
    public FormFactor formFactor;
    public bool isHighres;

    private readonly DeviceFacts _facts;

    /// <summary>What the platform reports about the machine; the default reads this process's machine.</summary>
    public sealed record DeviceFacts(string Model, float Dpi, int ProcessorCount, string ProcessorType,
        int GraphicsMemoryMb, int SystemMemoryMb, int ScreenWidth, int ScreenHeight)
    {
        /// <summary>
        /// Density, graphics memory and screen size are constants here; the rest is read at run
        /// time, with memory converted from bytes to megabytes.
        /// </summary>
        public static DeviceFacts ThisMachine() => new(
            Environment.MachineName, 96f, Environment.ProcessorCount, Environment.OSVersion.VersionString,
            1024, (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)), 1280, 720);
    }

    public DeviceInfo(DeviceFacts facts)
    {
        _facts = facts;
        performanceLevel = PerformanceLevel.High;
        deviceModel = facts.Model;
        formFactor = FormFactor.small;
        isHighres = false;
        // A density of zero or less counts as unreported and is replaced by 300.
        dpi = facts.Dpi > 0f ? facts.Dpi : DefaultDpi;
        isTablet();
        if (isDeviceLowPerformance()) performanceLevel = PerformanceLevel.Low;
    }

    public static DeviceInfo Instance => _instance ??= new DeviceInfo(DeviceFacts.ThisMachine());

    public bool isDeviceLowPerformance()
    {
        // Four or more processors settle the matter, and neither the revision nor the memory is
        // looked at.
        if (_facts.ProcessorCount >= 4) return false;
        string type = _facts.ProcessorType;
        int rev = type.IndexOf("rev", StringComparison.Ordinal);
        if (rev < 0) return true;
        // Expects a number followed by a blank after "rev": "rev 9 (v7l)" leaves "9 (v7l)" and
        // gives 9. A missing "rev", a missing blank or an unreadable number counts as low
        // performance.
        string after = type[(rev + 3)..].Trim();
        int blank = after.IndexOf(' ');
        if (blank < 0) return true;
        if (!int.TryParse(after[..blank].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int revision)) return true;
        return !(_facts.GraphicsMemoryMb >= 250 && _facts.SystemMemoryMb >= 512 && _facts.ProcessorCount >= 2 && revision > 5);
    }

    public bool isTablet()
    {
        float reported = _facts.Dpi;
        float w = reported > 0f ? _facts.ScreenWidth / reported : _facts.ScreenWidth;
        float h = reported > 0f ? _facts.ScreenHeight / reported : _facts.ScreenHeight;
        // Pixels over density give inches: 1280 by 720 at 96 is about 13.3 by 7.5, a diagonal of
        // 15.3, which passes the limit of 6.
        return MathF.Sqrt(w * w + h * h) >= TabletDiagonalInches;
    }
}
