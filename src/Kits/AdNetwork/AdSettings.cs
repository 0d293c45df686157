using System.Text.Json;
using Haulway.Engine.Logging;

namespace Haulway.Kits.AdNetwork;

/// <summary>
/// The build's ad settings: the four ad unit identifiers and this device's test-device
/// identifier (32 hexadecimal digits). The defaults are placeholder test units; an optional
/// <see cref="FileName"/> beside the executable overrides any of them, for example
/// <c>{ "BannerId": "ca-app-pub-…/…", "TestDeviceId": "…" }</c>.
/// </summary>
public sealed record AdSettings
{
    public const string FileName = "ads.json";

    public static AdSettings Default { get; } = new();

    public string BannerId { get; init; } = "ca-app-pub-3940256099942544/6300978111";
    public string InterstitialId { get; init; } = "ca-app-pub-3940256099942544/1033173712";
    public string RewardedId { get; init; } = "ca-app-pub-3940256099942544/5224354917";
    public string BigBannerId { get; init; } = "ca-app-pub-3940256099942544/9214589741";
    public string TestDeviceId { get; init; } = "5D41402ABC4B2A76B9719D911017C592";

    /// <summary>True for exactly 32 hexadecimal digits.</summary>
    public static bool IsTestDeviceId(string? id)
    {
        if (id == null || id.Length != 32) return false;
        foreach (char c in id)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    /// <summary>The settings in <see cref="FileName"/> beside the executable, or the defaults.</summary>
    public static AdSettings LoadBesideExecutable(Log? log) => Load(Path.Combine(AppContext.BaseDirectory, FileName), log);

    /// <summary>
    /// Reads <paramref name="path"/>: a missing file gives the defaults silently; a file that is not
    /// a JSON object, or a value that is not usable, is reported in the log and the default kept.
    /// </summary>
    public static AdSettings Load(string path, Log? log)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path)) return Default;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Ad settings {path} could not be read ({e.Message}); using the defaults.");
            return Default;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log?.Warning($"Ad settings {path} is not a JSON object; using the defaults.");
                return Default;
            }
            var s = Default;
            var root = doc.RootElement;
            s = s with
            {
                BannerId = Text(root, nameof(BannerId), s.BannerId, path, log),
                InterstitialId = Text(root, nameof(InterstitialId), s.InterstitialId, path, log),
                RewardedId = Text(root, nameof(RewardedId), s.RewardedId, path, log),
                BigBannerId = Text(root, nameof(BigBannerId), s.BigBannerId, path, log),
                TestDeviceId = Text(root, nameof(TestDeviceId), s.TestDeviceId, path, log),
            };
            if (!IsTestDeviceId(s.TestDeviceId))
            {
                log?.Warning($"Ad settings {path}: TestDeviceId '{s.TestDeviceId}' is not 32 hexadecimal digits; using the default.");
                s = s with { TestDeviceId = Default.TestDeviceId };
            }
            return s;
        }
    }

    static string Text(JsonElement root, string name, string fallback, string path, Log? log)
    {
        foreach (var p in root.EnumerateObject())
        {
            if (!string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) continue;
            if (p.Value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(p.Value.GetString()))
                return p.Value.GetString()!.Trim();
            log?.Warning($"Ad settings {path}: {name} is not a text; using the default.");
            return fallback;
        }
        return fallback;
    }
}
