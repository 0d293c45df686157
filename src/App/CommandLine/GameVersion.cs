using System.Reflection;

namespace Haulway.App.CommandLine;

/// <summary>The build's version, as <c>--version</c> prints it.</summary>
public static class GameVersion
{
    /// <summary>The version number and, when the build knew it, the commit it was built from.</summary>
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";

    public static string Line => "Haulway " + Number;
}
