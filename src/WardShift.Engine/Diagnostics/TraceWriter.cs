/*
 * Turns events into one-line JSON records and writes them to a text writer supplied by the caller.
 * Each record opens with the world's clock and step count, read at the moment of the call, so an
 * event must be emitted before either moves on. Json does the formatting and keeps no state, so
 * reports can use it without a trace.
 */
using System.Globalization;
using System.Text;
using WardShift.Engine.Core;

namespace WardShift.Engine.Diagnostics;

/// <summary>
/// Writes what happens as JSON lines: {"t":game time,"step":fixed step,"kind":...,fields...}.
/// Values are written with invariant, round-trip formatting so the same run gives the same bytes.
/// </summary>
public sealed class TraceWriter
{
    private readonly TextWriter output;
    private readonly World world;
    /// <summary>
    /// Reused by each Emit, which clears it first, so it holds one record at a time.
    /// </summary>
    private readonly StringBuilder line = new();

    public TraceWriter(World world, TextWriter output) { this.world = world; this.output = output; }

    /// <summary>
    /// Fields follow in the order given, with no check for repeated keys. With none, the record is
    /// just {"t":1.5,"step":75,"kind":"quit"}.
    /// </summary>
    public void Emit(string kind, params (string key, object? value)[] fields)
    {
        line.Clear();
        line.Append("{\"t\":").Append(Json.Number(world.Time)).Append(",\"step\":").Append(world.StepCount)
            .Append(",\"kind\":").Append(Json.Quote(kind));
        foreach (var (k, v) in fields)
            line.Append(',').Append(Json.Quote(k)).Append(':').Append(Json.Value(v));
        line.Append('}');
        output.WriteLine(line.ToString());
    }

    /// <summary>Writes a prepared JSON object as one trace line of the given kind.</summary>
    public void EmitRaw(string kind, string jsonFields)
    {
        // jsonFields goes in unescaped after a comma, so it must be at least one "key":value pair
        // without outer braces.
        output.WriteLine("{\"t\":" + Json.Number(world.Time) + ",\"step\":" + world.StepCount + ",\"kind\":" + Json.Quote(kind) + "," + jsonFields + "}");
    }

    public void Flush() => output.Flush();
}

/// <summary>Small, deterministic JSON formatting for traces and reports.</summary>
public static class Json
{
    /// <summary>
    /// JSON has no literal for NaN or the infinities, so they are written as quoted strings.
    /// </summary>
    public static string Number(float f) =>
        float.IsFinite(f) ? f.ToString("R", CultureInfo.InvariantCulture) : Quote(f.ToString(CultureInfo.InvariantCulture));

    public static string Quote(string s)
    {
        var sb = new StringBuilder(s.Length + 2).Append('"');
        foreach (var ch in s)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (ch < 0x20) sb.Append("\\u").Append(((int)ch).ToString("x4")); else sb.Append(ch);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }

    /// <summary>
    /// Doubles are narrowed to float, losing digits beyond its precision; unlisted types become
    /// quoted ToString text.
    /// </summary>
    public static string Value(object? v) => v switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        float f => Number(f),
        double d => Number((float)d),
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        char c => Quote(c.ToString()),
        string s => Quote(s),
        System.Numerics.Vector3 p => "[" + Number(p.X) + "," + Number(p.Y) + "," + Number(p.Z) + "]",
        System.Numerics.Vector2 p => "[" + Number(p.X) + "," + Number(p.Y) + "]",
        GameObject o => Quote(o.Name),
        _ => Quote(v.ToString() ?? ""),
    };
}
