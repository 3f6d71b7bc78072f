namespace WardShift.Engine.Content;

/// <summary>
/// The key scene files use for a component member whose name cannot simply be the key with its first
/// letter raised (a <c>Text</c> cannot hold a member named <c>Text</c>, so its "text" is <c>Value</c>).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentKeyAttribute : Attribute
{
    public ContentKeyAttribute(string key) { Key = key; }

    public string Key { get; }
}
