using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using WardShift.Engine.Rendering;

namespace WardShift.Desktop;

/// <summary>
/// Sprite textures. Pictures are decoded, shrunk and premultiplied on worker threads (the slow
/// part), then uploaded on the window's thread: at once when a frame needs one, else a few between
/// frames. Each texture lives in its sprite's <see cref="Sprite.RendererData"/>; premultiplied alpha
/// keeps edges free of dark fringes.
/// Each picture is uploaded as large as it is drawn (<see cref="TextureSizes"/>), so bilinear filtering
/// keeps it sharp without mipmaps, which would hold a third more; it is made again larger when it is
/// drawn larger, as when the window grows. A scene change lets go of the textures the new scene does not
/// show, and a large texture not drawn for a moment goes too (<see cref="ReleaseIdle"/>).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int Queued = 0, Decoding = 1, Decoded = 2, Ready = 3, Failed = 4;
    /// <summary>Decoded pictures waiting for upload, at most; bounds the memory warming takes.</summary>
    private const int MaxWaiting = 2;
    /// <summary>Most time spent uploading warmed textures after one frame.</summary>
    private static readonly long WarmBudgetTicks = Stopwatch.Frequency * 4 / 1000;
    /// <summary>
    /// Textures this large are screens shown for a while and then for long not at all (the loading
    /// screen, a briefing card: 5 MiB at 1280x720); decoding one again when it comes back costs a
    /// frame, holding it costs the whole level. Smaller ones come and go too often to be let go.
    /// </summary>
    private const long LargeTextureBytes = 1 << 20;
    private static readonly long IdleTicks = Stopwatch.Frequency * 2;
    private static readonly long SweepTicks = Stopwatch.Frequency / 2;
    private int generation;
    /// <summary>When the current frame began, as <see cref="ReleaseIdle"/> last saw it, and when it last looked for idle textures.</summary>
    private long frameStart = Stopwatch.GetTimestamp(), lastSweep;

    private readonly List<Entry> entries = new();
    private readonly BlockingCollection<Entry> toDecode = new(new ConcurrentQueue<Entry>());
    private readonly ConcurrentQueue<Entry> decoded = new();
    private readonly SemaphoreSlim waitingSlots = new(MaxWaiting, MaxWaiting);
    private readonly CancellationTokenSource stop = new();
    private readonly Thread[] workers;

    public TextureCache()
    {
        workers = new Thread[Math.Clamp(Environment.ProcessorCount - 1, 1, 2)];
        for (int i = 0; i < workers.Length; i++)
        {
            workers[i] = new Thread(DecodeLoop) { IsBackground = true, Name = "texture decode " + i };
            workers[i].Start();
        }
    }

    /// <summary>Textures uploaded so far, and their size in bytes.</summary>
    public int Uploaded { get; private set; }
    public long UploadedBytes { get; private set; }
    /// <summary>The most bytes held at once.</summary>
    public long PeakUploadedBytes { get; private set; }

    /// <summary>
    /// The sprite's texture for drawing it at <paramref name="drawnScale"/> of its own size, decoding
    /// and uploading it now if needed (larger than before when it is drawn larger); false when its
    /// file cannot be used.
    /// </summary>
    public bool TryGet(Sprite sprite, float drawnScale, out Texture2D texture)
    {
        var e = sprite.RendererData as Entry ?? Add(sprite, drawnScale);
        e.generation = generation;
        e.used = frameStart;
        float want = TextureSizes.ScaleFor(drawnScale);
        if (want > e.wanted) Volatile.Write(ref e.wanted, want);
        if (Volatile.Read(ref e.state) == Ready && TextureSizes.NeedsRemaking(e.scale, e.wanted)) Unload(e);
        if (Volatile.Read(ref e.state) != Ready) Finish(e);
        texture = e.texture;
        return e.state == Ready;
    }

    /// <summary>Starts decoding a sprite on the workers, for drawing at about this share of its size.</summary>
    public void Request(Sprite sprite, float drawnScale)
    {
        var e = sprite.RendererData as Entry ?? Add(sprite, drawnScale);
        e.generation = generation;
        e.used = frameStart;
        if (e.asked) return;
        e.asked = true;
        float want = TextureSizes.ScaleFor(drawnScale);
        if (want > e.wanted) Volatile.Write(ref e.wanted, want);
        if (Volatile.Read(ref e.state) == Queued) toDecode.Add(e);
    }

    /// <summary>
    /// An entry, not yet decoded, for every sprite given that has none: a picture first drawn in play (a
    /// walk's frame, a bubble) then finds its entry made and room in the list, so that frame allocates nothing.
    /// </summary>
    public void Know(IReadOnlyCollection<Sprite> sprites)
    {
        entries.EnsureCapacity(entries.Count + sprites.Count);
        foreach (var s in sprites)
            if (s.RendererData is not Entry) Add(s, 0f);
    }

    /// <summary>A new scene: textures it does not ask for or draw before <see cref="ReleaseStale"/> are let go.</summary>
    public void NewGeneration() => generation++;

    /// <summary>Unloads the uploaded textures not asked for or drawn since <see cref="NewGeneration"/>; they load again when drawn.</summary>
    public void ReleaseStale()
    {
        foreach (var e in entries)
            if (e.generation != generation && Volatile.Read(ref e.state) == Ready) Unload(e);
    }

    /// <summary>
    /// Called once a frame: unloads the large textures not asked for or drawn for <see cref="IdleTicks"/>;
    /// they load again when drawn.
    /// </summary>
    public void ReleaseIdle()
    {
        frameStart = Stopwatch.GetTimestamp();
        if (frameStart - lastSweep < SweepTicks) return;
        lastSweep = frameStart;
        foreach (var e in entries)
            if (e.bytes >= LargeTextureBytes && frameStart - e.used > IdleTicks && Volatile.Read(ref e.state) == Ready) Unload(e);
    }

    // An uploaded texture goes back to waiting; the next TryGet decodes it again at the size wanted then.
    private void Unload(Entry e)
    {
        Raylib.UnloadTexture(e.texture);
        e.texture = default;
        Uploaded--;
        UploadedBytes -= e.bytes;
        e.bytes = 0;
        // A later scene's prefetch gives it to the workers again, rather than its first draw decoding it.
        e.asked = false;
        Volatile.Write(ref e.state, Queued);
    }

    /// <summary>Uploads pictures the workers have decoded until this frame's time budget is spent.</summary>
    public void UploadSome()
    {
        if (decoded.IsEmpty) return;
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetTimestamp() - start < WarmBudgetTicks && decoded.TryDequeue(out var e))
            if (Volatile.Read(ref e.state) == Decoded) Upload(e);
    }

    // Made for drawing at this share of its size; at 0, made ahead and sized by its first request or draw.
    private Entry Add(Sprite sprite, float drawnScale)
    {
        var e = new Entry(sprite) { wanted = drawnScale > 0 ? TextureSizes.ScaleFor(drawnScale) : 0f, generation = generation };
        sprite.RendererData = e;
        entries.Add(e);
        return e;
    }

    /// <summary>Brings an entry to Ready or Failed on the window's thread.</summary>
    private void Finish(Entry e)
    {
        var spin = new SpinWait();
        while (true)
        {
            switch (Volatile.Read(ref e.state))
            {
                case Ready or Failed:
                    return;
                case Queued:
                    if (Interlocked.CompareExchange(ref e.state, Decoding, Queued) == Queued) Decode(e);
                    break;
                case Decoding:
                    // A worker has it: decode the next picture in the queue meanwhile, or wait a moment.
                    if (toDecode.TryTake(out var other) && Interlocked.CompareExchange(ref other.state, Decoding, Queued) == Queued)
                    {
                        Decode(other);
                        decoded.Enqueue(other);
                    }
                    else spin.SpinOnce();
                    break;
                case Decoded:
                    Upload(e);
                    return;
            }
        }
    }

    private void DecodeLoop()
    {
        try
        {
            while (true)
            {
                waitingSlots.Wait(stop.Token);
                var e = toDecode.Take(stop.Token);
                if (Interlocked.CompareExchange(ref e.state, Decoding, Queued) != Queued)
                {
                    waitingSlots.Release();   // the window's thread took it
                    continue;
                }
                e.holdsSlot = true;
                Decode(e);
                decoded.Enqueue(e);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void ReleaseSlot(Entry e)
    {
        if (!e.holdsSlot) return;
        e.holdsSlot = false;
        waitingSlots.Release();
    }

    private void Decode(Entry e)
    {
        var image = Raylib.LoadImage(e.sprite.File);
        if (!Raylib.IsImageValid(image))
        {
            Console.Error.WriteLine($"Sprite \"{e.sprite.Path}\" could not be loaded from {e.sprite.File}.");
            Volatile.Write(ref e.state, Failed);
            ReleaseSlot(e);
            return;
        }
        // Shrunk while the alpha is still straight: the resize weighs colour by alpha, so edges keep no fringe.
        float scale = Volatile.Read(ref e.wanted);
        int w = Math.Max(1, (int)MathF.Round(image.Width * scale)), h = Math.Max(1, (int)MathF.Round(image.Height * scale));
        if (w < image.Width && h < image.Height) Raylib.ImageResize(ref image, w, h);
        else scale = 1f;
        PictureBaker.Bake(ref image, mipmaps: false);
        e.image = image;
        e.scale = scale;
        Volatile.Write(ref e.state, Decoded);
    }

    private void Upload(Entry e)
    {
        var tex = Raylib.LoadTextureFromImage(e.image);
        Raylib.UnloadImage(e.image);
        e.image = default;
        if (Raylib.IsTextureValid(tex))
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            e.texture = tex;
            e.state = Ready;
            e.used = frameStart;
            Uploaded++;
            e.bytes = Raylib.GetPixelDataSize(tex.Width, tex.Height, tex.Format);
            UploadedBytes += e.bytes;
            PeakUploadedBytes = Math.Max(PeakUploadedBytes, UploadedBytes);
        }
        else
        {
            Console.Error.WriteLine($"Sprite \"{e.sprite.Path}\" could not be uploaded.");
            e.state = Failed;
        }
        ReleaseSlot(e);
    }

    public void Dispose()
    {
        stop.Cancel();
        foreach (var w in workers) w.Join();
        foreach (var e in entries)
        {
            if (e.state == Ready) Raylib.UnloadTexture(e.texture);
            else if (e.state == Decoded) Raylib.UnloadImage(e.image);
            e.sprite.RendererData = null;
        }
        entries.Clear();
        toDecode.Dispose();
        waitingSlots.Dispose();
        stop.Dispose();
    }

    private sealed class Entry(Sprite sprite)
    {
        public readonly Sprite sprite = sprite;
        public int state = Queued;
        public Image image;
        public Texture2D texture;
        /// <summary>Decoded by a worker and not yet uploaded: it counts against <see cref="MaxWaiting"/>.</summary>
        public bool holdsSlot;
        /// <summary>Given to the workers once a load, by the first <see cref="Request"/> after it was made or let go.</summary>
        public bool asked;
        /// <summary>The share of the picture's size wanted, and the share it was decoded at.</summary>
        public float wanted = 1f, scale = 1f;
        public long bytes;
        /// <summary>The scene generation that last asked for it or drew it.</summary>
        public int generation;
        /// <summary>The start of the frame that last asked for it, drew it or uploaded it.</summary>
        public long used;
    }
}
