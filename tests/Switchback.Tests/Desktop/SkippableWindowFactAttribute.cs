namespace Switchback.Tests.Desktop;

/// <summary>A fact that is skipped, with the reason, where no virtual display can be started.</summary>
public sealed class SkippableWindowFactAttribute : FactAttribute
{
    public SkippableWindowFactAttribute()
    {
        Skip = DesktopHostProcess.WhyNoDisplay();
    }
}
