using System.Collections.Immutable;

namespace WardShift.Game.ads_sharing;

/// <summary>
/// A send request as a phone's share facility takes it: an action, a content type and named text
/// extras. Each setter gives a new request, so a request handed on is never changed after.
/// </summary>
public sealed record SendIntent
{
    public const string ACTION_SEND = "android.intent.action.SEND";
    public const string EXTRA_SUBJECT = "android.intent.extra.SUBJECT";
    public const string EXTRA_TEXT = "android.intent.extra.TEXT";

    public string action { get; private init; } = "";
    public string type { get; private init; } = "";
    public ImmutableSortedDictionary<string, string> extras { get; private init; } = ImmutableSortedDictionary.Create<string, string>(StringComparer.Ordinal);

    public SendIntent SetAction(string value) => this with { action = value };
    public SendIntent SetType(string value) => this with { type = value };
    public SendIntent PutExtra(string key, string value) => this with { extras = extras.SetItem(key, value) };

    /// <summary>The extra under this key, or the empty text.</summary>
    public string Extra(string key) => extras.TryGetValue(key, out var v) ? v : "";

    /// <summary>Wraps the request in a chooser that lets the player pick where it goes.</summary>
    public static ChooserIntent CreateChooser(SendIntent target, string title) => new(title, target);
}

/// <summary>A chooser over one send request, with the title the chooser shows.</summary>
public sealed record ChooserIntent(string title, SendIntent target);
