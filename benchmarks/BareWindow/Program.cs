using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The window benchmark's reference: the same window the game opens (1280x720, the same flags, no
// frame cap), either empty, drawing a number of textured quads each frame, or replaying the frames
// the game recorded (--record-draws), one a frame in turn, with its own textures of the same sizes
// and the game's font; measured the way the game measures itself, printed as the same key=value line.
//   BareWindow empty [FRAMES]
//   BareWindow quads N [FRAMES]
//   BareWindow replay DRAWS_FILE [FRAMES]   (the recorded frames in turn)
const int WarmUpFrames = 120;
const int TextureSize = 512;

string mode = args.Length > 0 ? args[0] : "empty";
int quads = mode == "quads" && args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
int frames = args.Length > (mode is "quads" or "replay" ? 2 : 1) ? int.Parse(args[^1], CultureInfo.InvariantCulture) : 1200;
var recorded = mode == "replay" ? File.ReadAllLines(args[1]) : [];
var window = Replay.WindowSize(recorded);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(window.w, window.h, "Bare window");
Raylib.SetTargetFPS(0);
var replay = mode == "replay" ? new Replay(recorded) : null;
double replayQuads = quads;

// One picture per quad, as the game's sprites are each their own texture.
var textures = new Texture2D[quads];
long textureBytes = 0;
for (int i = 0; i < quads; i++)
{
    var image = Raylib.GenImageChecked(TextureSize, TextureSize, 32, 32, new Color(40 + i * 5 % 200, 120, 200, 255), Color.White);
    textures[i] = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    textureBytes += TextureSize * TextureSize * 4L;
}

double firstFrame = 0, steadySeconds = 0, presentSeconds = 0;
long steadyBytes = 0, startBytes = 0, startTicks = 0, presentTicks = 0, startFaults = 0, steadyFaults = 0;
double startCpu = 0, steadyCpu = 0;
int startGcs = 0, gcs = 0;
for (int f = 1; f <= frames && !Raylib.WindowShouldClose(); f++)
{
    Raylib.BeginDrawing();
    if (replay != null) replay.Draw(f);
    else Raylib.ClearBackground(new Color(24, 28, 36, 255));
    for (int i = 0; i < quads; i++)
    {
        float x = (i * 97) % 1100, y = (i * 53) % 560;
        var src = new Rectangle(0, 0, TextureSize, TextureSize);
        var dst = new Rectangle(x, y, 160, 160);
        Raylib.DrawTexturePro(textures[i], src, dst, System.Numerics.Vector2.Zero, 0f, Color.White);
    }
    long present = Stopwatch.GetTimestamp();
    Raylib.EndDrawing();
    presentTicks += Stopwatch.GetTimestamp() - present;

    if (f == 1) firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    if (f == WarmUpFrames)
    {
        startFaults = MinorPageFaults();
        startCpu = ThreadCpuSeconds();
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
        startGcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        presentTicks = 0;
    }
    else if (f > WarmUpFrames)
    {
        steadyBytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        steadySeconds = Stopwatch.GetElapsedTime(startTicks).TotalSeconds;
        presentSeconds = presentTicks / (double)Stopwatch.Frequency;
        gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - startGcs;
        steadyFaults = MinorPageFaults() - startFaults;
        steadyCpu = ThreadCpuSeconds() - startCpu;
    }
}
foreach (var t in textures) Raylib.UnloadTexture(t);
if (replay != null)
{
    replayQuads = replay.Quads;
    textureBytes = replay.TextureBytes;
    replay.Dispose();
}
Raylib.CloseWindow();

long steadyFrames = Math.Max(0, frames - WarmUpFrames);
double n = Math.Max(1, steadyFrames);
using var self = Process.GetCurrentProcess();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"bare-{mode}: frames={steadyFrames} ms_per_frame={steadySeconds * 1000 / n:0.000} present_ms_per_frame={presentSeconds * 1000 / n:0.000} "
    + $"cpu_ms_per_frame={steadyCpu * 1000 / n:0.000} "
    + $"bytes_per_frame={steadyBytes / n:0.0} gcs={gcs} page_faults_per_frame={steadyFaults / n:0.0} quads_per_frame={replayQuads:0.0} "
    + $"textures={replay?.Textures ?? quads} texture_mib={textureBytes / 1048576.0:0.0} peak_rss_mib={self.PeakWorkingSet64 / 1048576.0:0.0} "
    + $"managed_mib={GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} "
    + $"first_frame_s={firstFrame:0.000}"));

// The process's minor page faults so far: getrusage(RUSAGE_SELF), ru_minflt after two timevals and four longs.
static unsafe long MinorPageFaults()
{
    long* usage = stackalloc long[18];
    return getrusage(0, usage) == 0 ? usage[8] : 0;
}

// CPU seconds of this thread (RUSAGE_THREAD): user and system timevals.
static unsafe double ThreadCpuSeconds()
{
    long* u = stackalloc long[18];
    return getrusage(1, u) == 0 ? u[0] + u[2] + (u[1] + u[3]) / 1e6 : 0;
}

[System.Runtime.InteropServices.DllImport("libc.so.6")]
static extern unsafe int getrusage(int who, long* usage);
