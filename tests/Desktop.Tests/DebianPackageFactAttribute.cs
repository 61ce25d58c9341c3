namespace DogPlay.Desktop.Tests;

/// <summary>
/// A test that installs the Debian package on this machine and removes it again: it needs root, apt-get and dpkg,
/// a window, and no dogplay package installed already (the test would replace a person's own).
/// </summary>
public sealed class DebianPackageFactAttribute : FactAttribute
{
    public DebianPackageFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Debian packages install on Linux only";
        else if (!Environment.IsPrivilegedProcess) Skip = "Installing a package needs root";
        else if (WindowRunner.FindOnPath("apt-get") == null || WindowRunner.FindOnPath("dpkg") == null) Skip = "No apt-get and dpkg here: not a Debian-like system";
        else if (WindowRunner.WhyNoWindow is { } why) Skip = why;
        else if (DebianPackageTests.Installed() is { } version) Skip = $"dogplay {version} is installed on this machine already; the test would replace it";
    }
}
