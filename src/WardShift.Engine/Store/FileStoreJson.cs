using System.Text.Json.Serialization;

namespace WardShift.Engine.Store;

/// <summary>The shape of progress.json on disk.</summary>
internal sealed record ProgressFile(
    int Version,
    Dictionary<string, int>? Ints,
    Dictionary<string, string>? Strings);

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true)]
[JsonSerializable(typeof(ProgressFile))]
internal sealed partial class ProgressFileJson : JsonSerializerContext;
