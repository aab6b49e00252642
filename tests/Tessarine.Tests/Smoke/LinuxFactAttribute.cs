namespace Tessarine.Tests.Smoke;

/// <summary>A fact about the Linux window layer: reported skipped on other systems.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "checks the Linux window layer";
    }
}
