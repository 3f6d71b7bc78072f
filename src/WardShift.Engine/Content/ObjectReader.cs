using System.Text.Json;
using WardShift.Engine.Core;

namespace WardShift.Engine.Content;

/// <summary>Reads objects from the scene and template JSON format.</summary>
public static class ObjectReader
{
    public static List<ObjectData> ReadScene(string file)
    {
        using var doc = ParseObject(file);
        var root = doc.RootElement;
        if (!root.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array)
            throw new ContentException($"{file}: a scene needs an \"objects\" array");
        // Read from the parsed file, not from a copy of it: each field then keeps a copy of its own value,
        // and a field the builder no longer needs lets its value go (a copy of the whole object would stay).
        return new List<ObjectData>(Each(objs, e => ReadObject(e, file)));
    }

    /// <summary>
    /// Reads each element of a JSON array, in order. The loaders use it in place of Select: the window
    /// then never loads the LINQ assembly.
    /// </summary>
    public static T[] Each<T>(JsonElement array, Func<JsonElement, T> read)
    {
        var result = new T[array.GetArrayLength()];
        int i = 0;
        foreach (var e in array.EnumerateArray()) result[i++] = read(e);
        return result;
    }

    public static ObjectData ReadTemplate(string file)
    {
        using var doc = Parse(file);
        return ReadObject(doc.RootElement, file);
    }

    public static JsonDocument Parse(string file)
    {
        try
        {
            string text = PlainFile.ReadAllText(file);
            if (text.Length == 0) throw new ContentException($"{file}: is empty, or not a plain file");
            return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e) { throw new ContentException($"{file}: not valid JSON ({e.Message})"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(Directory.Exists(file) ? $"{file}: is a folder, not a file" : $"{file}: cannot be read ({e.Message})");
        }
    }

    /// <summary>A file whose top level must be a JSON object (a scene, the level data, an animation file).</summary>
    public static JsonDocument ParseObject(string file)
    {
        var doc = Parse(file);
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
        string kind = Kind(doc.RootElement);
        doc.Dispose();
        throw new ContentException($"{file}: the top level must be a JSON object, not {kind}");
    }

    public static ObjectData ReadObject(JsonElement e, string file)
    {
        var o = new ObjectData { Source = file };
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException($"{file}: an object must be a JSON object, not {Kind(e)}");
        foreach (var p in e.EnumerateObject())
        {
            try
            {
                ReadProperty(o, p, file);
            }
            catch (Exception x) when (ContentShape.IsFault(x))
            {
                throw new ContentException($"{file}: object \"{o.Name}\", field \"{p.Name}\": {Kind(p.Value)} is not what it takes ({x.Message})");
            }
        }
        return o;
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        _ => "null",
    };

    private static void ReadProperty(ObjectData o, JsonProperty p, string file)
    {
        {
            switch (p.Name)
            {
                case "name": o.Name = p.Value.GetString() ?? ""; break;
                case "tag": o.Tag = p.Value.GetString() ?? ""; break;
                case "active": o.Active = p.Value.GetBoolean(); break;
                case "pos": o.Pos = Floats(p.Value, 3, 0, file, o.Name); break;
                case "scale": o.Scale = Floats(p.Value, 3, 1, file, o.Name); break;
                case "template": o.Template = p.Value.GetString(); break;
                case "components":
                    foreach (var c in p.Value.EnumerateArray())
                    {
                        var cd = new ComponentData();
                        foreach (var f in c.EnumerateObject())
                        {
                            if (f.Name == "type") cd.Type = f.Value.GetString() ?? "";
                            else cd.Fields[f.Name] = f.Value.Clone();
                        }
                        o.Components.Add(cd);
                    }
                    break;
                case "children":
                    foreach (var c in p.Value.EnumerateArray()) o.Children.Add(ReadObject(c, file));
                    break;
                default:
                    throw new ContentException($"{file}: object \"{o.Name}\" has an unknown key \"{p.Name}\"");
            }
        }
    }

    private static float[] Floats(JsonElement e, int n, float fill, string file, string obj)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new ContentException($"{file}: object \"{obj}\": expected a number array");
        var r = new float[n];
        Array.Fill(r, fill);
        int i = 0;
        foreach (var v in e.EnumerateArray()) { if (i < n) r[i] = Finite(v.GetSingle()); i++; }
        if (n == 3 && i == 2 && fill == 0) r[2] = 0;
        return r;
    }

    /// <summary>A number that a float holds; a larger one is a content fault, not an infinity in the game.</summary>
    internal static float Finite(float v) => float.IsFinite(v) ? v : throw new OverflowException("the number is too large for a float");
}
