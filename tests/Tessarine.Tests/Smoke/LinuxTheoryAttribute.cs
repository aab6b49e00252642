namespace Tessarine.Tests.Smoke;

/// <summary>A theory about the Linux window layer: reported skipped on other systems.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "checks the Linux window layer";
    }
}
