using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace WardShift.Desktop;

/// <summary>
/// Frames' draws in the order they were made, each begun by a <see cref="Kind.Frame"/>, kept so a bare
/// program can replay the same calls (the window benchmark's reference). Room is made up front and a text keeps its string and range,
/// so recording a frame allocates nothing; <see cref="Write"/> puts it in a line-per-draw text file.
/// </summary>
public sealed class DrawList
{
    public enum Kind { Frame, Clear, Quad, Rect, Circle, Ring, Text, BlendOn, BlendOff, Scissor, ScissorOff, Zoom, ZoomOff }

    public struct Entry
    {
        public Kind kind;
        public uint texture;
        public int textureWidth, textureHeight, mipmaps, format;
        public Rectangle src, dst;
        public Color tint;
        public string? text;
        public int start, end;
        /// <summary>Font size of a text, radius of a circle, thickness of a ring, zoom of a camera.</summary>
        public float size;
        public float roundness;
        public int segments;
    }

    private Entry[] entries;

    public DrawList(int room = 4096) { entries = new Entry[room]; }

    public int Count { get; private set; }

    public ReadOnlySpan<Entry> Entries => entries.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in Entry e)
    {
        if (Count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[Count++] = e;
    }

    /// <summary>
    /// The file: the window size and the font first, then every texture the quads use (id, pixel size,
    /// mipmap levels, Raylib's pixel format number), then one line per draw in order. Numbers use a dot; a text is the rest of its line.
    /// </summary>
    public void Write(TextWriter w, Vector2 window, string fontFile, int fontSize, IReadOnlyList<int> codepoints)
    {
        var c = CultureInfo.InvariantCulture;
        w.WriteLine("# frames' draws, in order, each after a frame line: quads name a texture declared above them");
        w.WriteLine(string.Create(c, $"window {window.X:0} {window.Y:0}"));
        w.WriteLine(string.Create(c, $"font {fontSize} {fontFile}"));
        w.WriteLine("codepoints " + string.Join(' ', codepoints.Select(p => p.ToString(c))));
        var declared = new HashSet<uint>();
        foreach (var e in Entries)
            if (e.kind == Kind.Quad && declared.Add(e.texture))
                w.WriteLine(string.Create(c, $"texture {e.texture} {e.textureWidth} {e.textureHeight} {e.mipmaps} {e.format}"));
        foreach (var e in Entries)
        {
            string tint = string.Create(c, $"{e.tint.R} {e.tint.G} {e.tint.B} {e.tint.A}");
            w.WriteLine(e.kind switch
            {
                Kind.Frame => "frame",
                Kind.Clear => $"clear {tint}",
                Kind.Quad => string.Create(c, $"quad {e.texture} {R(e.src)} {R(e.dst)} {tint}"),
                Kind.Rect => string.Create(c, $"rect {R(e.dst)} {tint}"),
                Kind.Circle => string.Create(c, $"circle {e.dst.X:0.###} {e.dst.Y:0.###} {e.size:0.###} {tint}"),
                Kind.Ring => string.Create(c, $"ring {R(e.dst)} {e.roundness:0.###} {e.segments} {e.size:0.###} {tint}"),
                Kind.Text => string.Create(c, $"text {e.size:0.###} {e.dst.X:0.###} {e.dst.Y:0.###} {tint} ") + e.text![e.start..e.end],
                Kind.BlendOn => "blend premultiplied",
                Kind.BlendOff => "blend off",
                Kind.Scissor => string.Create(c, $"scissor {R(e.dst)}"),
                Kind.ScissorOff => "scissor off",
                Kind.Zoom => string.Create(c, $"zoom {e.dst.X:0.###} {e.dst.Y:0.###} {e.size:0.#####}"),
                Kind.ZoomOff => "zoom off",
                _ => throw new InvalidOperationException($"no line for {e.kind}"),
            });
        }
    }

    private static string R(Rectangle r) => string.Create(CultureInfo.InvariantCulture, $"{r.X:0.###} {r.Y:0.###} {r.Width:0.###} {r.Height:0.###}");
}
