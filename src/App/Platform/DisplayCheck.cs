namespace Haulway.App.Platform;

/// <summary>
/// Whether a window can be opened at all. On Linux without a display server the windowing
/// library crashes the process instead of failing, so the shell must ask first.
/// </summary>
internal static class DisplayCheck
{
    public const string Message = "Haulway needs a display: set DISPLAY, or run with --headless.";

    public static bool HasDisplay() => HasDisplay(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);

    internal static bool HasDisplay(bool unixDesktop, Func<string, string?> getEnv) =>
        !unixDesktop
        || !string.IsNullOrEmpty(getEnv("DISPLAY"))
        || !string.IsNullOrEmpty(getEnv("WAYLAND_DISPLAY"));
}
