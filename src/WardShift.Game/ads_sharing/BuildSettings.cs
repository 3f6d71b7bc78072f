using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using WardShift.Engine.Content;
using WardShift.Engine.Core;

namespace WardShift.Game.ads_sharing;

/// <summary>
/// The settings of the build, kept in content/settings.json: the game's display title, the store
/// page link (shared and opened by rate-us) and the ads identifiers.
/// </summary>
public sealed record BuildSettings(
    string displayTitle,
    string storePageLink,
    string adsApplicationId,
    string interstitialUnitId,
    string rewardedVideoUnitId)
{
    public const string File = "settings.json";

    private static readonly ConditionalWeakTable<ContentLibrary, BuildSettings> loaded = new();

    /// <summary>The settings of this content folder, read once; a missing file or field is a content fault.</summary>
    public static BuildSettings Of(ContentLibrary content) => loaded.GetValue(content, Read);

    private static BuildSettings Read(ContentLibrary content)
    {
        var path = content.PathOf(File);
        if (!System.IO.File.Exists(path)) throw new ContentException($"{File} is missing (expected {path})");
        BuildSettings? s;
        try
        {
            s = JsonSerializer.Deserialize(PlainFile.ReadAllText(path), BuildSettingsJson.Default.BuildSettings);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{File}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{File}: cannot be read ({e.Message})");
        }
        if (s == null) throw new ContentException($"{File}: no settings object");
        // Every field must be present; the rewarded-video unit may be the empty text.
        Need(s.displayTitle, "displayTitle");
        Need(s.storePageLink, "storePageLink");
        Need(s.adsApplicationId, "adsApplicationId");
        Need(s.interstitialUnitId, "interstitialUnitId");
        if (s.rewardedVideoUnitId == null) throw new ContentException($"{File}: field \"rewardedVideoUnitId\" is missing");
        // The link is shared and opened as it stands, so it must be a web address and nothing else.
        if (!Uri.TryCreate(s.storePageLink, UriKind.Absolute, out var link) || (link.Scheme != Uri.UriSchemeHttp && link.Scheme != Uri.UriSchemeHttps))
            throw new ContentException($"{File}: field \"storePageLink\": \"{s.storePageLink}\" is not an absolute http or https address");
        return s;
    }

    private static void Need(string? value, string field)
    {
        if (string.IsNullOrEmpty(value)) throw new ContentException($"{File}: field \"{field}\" is missing or empty");
    }
}

[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(BuildSettings))]
internal sealed partial class BuildSettingsJson : JsonSerializerContext;
