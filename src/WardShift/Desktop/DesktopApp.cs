using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Input;
using WardShift.Engine.Rendering;

namespace WardShift.Desktop;

/// <summary>
/// The game in a window: opens it, builds the world through the caller, then runs one world frame
/// per rendered frame with the mouse and the keys as input (Escape among them; the game decides when it is the back key), and draws the scene graph.
/// The window keeps the layout's horizontal extent on every aspect; F11 and Alt+Enter toggle full screen;
/// F12 saves a screenshot in the data folder.
/// </summary>
public static class DesktopApp
{
    public const int StartWidth = 1280, StartHeight = 720;
    public const int MinWidth = 960, MinHeight = 540;
    public const string Title = "Ward Shift";
    /// <summary>Half the layout's visible width in world units (5.4 up and down at an aspect of 1.78).</summary>
    public const float HalfWidth = 5.4f * 1.78f;

    /// <summary>
    /// Runs the window until it is closed, the game quits, or <see cref="DesktopOptions.Frames"/> frames
    /// have been shown (then writes the screenshot, if one was asked for). Returns the exit code:
    /// 0 after a clean end, 1 without a display or when the window or the screenshot fails.
    /// Exceptions from building or running the world pass through, after the window has closed.
    /// </summary>
    public static int Run(DesktopOptions o)
    {
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine(WindowGuard.NoDisplayMessage);
            return 1;
        }

        NativeHeap.ReturnLargeBlocks();
        // On a worker while the window opens and the world is built; done before the first frame.
        var binding = Task.Run(NativeBinding.BindCalled);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: sprites are pre-filtered pictures and gain nothing from it, while it costs memory and frame time.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var startState = o.RememberWindow ? WindowState.Load(o.DataDir) : WindowState.Default with { Width = o.Width, Height = o.Height };
        var placement = new WindowPlacement(startState);
        WindowStartReport.Send(WindowStartReport.Opening);
        using var captures = RaylibCaptures.Around(() => Raylib.InitWindow(startState.Width, startState.Height, Title));
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (no OpenGL 3.3 context).");
            return 1;
        }
        WindowStartReport.Send(WindowStartReport.Opened);
        DesktopPlatform? platform = null;
        UiText? text = null;
        SceneRenderer? renderer = null;
        try
        {
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            WindowIcon.Apply(o.ContentDir);
            placement.Restore(startState);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(o.TargetFps);
            if (o.Stats != null) o.Stats.WindowOpenSeconds = SinceProcessStart();

            platform = new DesktopPlatform();
            platform.StartAudio();
            var draws = new DrawCalls { List = o.DrawsFile != null ? new DrawList() : null };
            text = new UiText(o.ContentDir, draws, PlayArea.Of(RenderSize()).size.Y);
            Action<World> sized = w => w.ScreenSize = PlayArea.Of(RenderSize()).size;
            var view = o.CreateView?.Invoke(platform, sized);
            var world = view?.world ?? o.CreateWorld(platform, sized);
            renderer = new SceneRenderer(text, draws);
            var overlays = new PlayOverlays(text, draws);
            renderer.OverWorld = overlays.DrawMarkers;
            SettleHeap();
            renderer.Prefetch(world);
            binding.Wait();
            var loop = new Loop(o, world, platform, renderer, overlays, placement, draws) { view = view };
            if (startState.FullScreen) loop.EnterFullScreen();
            int code = loop.Run();
            if (o.RememberWindow) placement.Current().Save(o.DataDir);
            if (o.DrawsFile != null && !WriteDraws(o.DrawsFile, draws.List!, loop.RecordedWindow, text)) code = 1;
            if (o.Stats != null)
            {
                o.Stats.Textures = renderer.Textures.Uploaded;
                o.Stats.TextureBytes = renderer.Textures.PeakUploadedBytes;
                using var self = Process.GetCurrentProcess();
                o.Stats.PeakResidentBytes = self.PeakWorkingSet64;
                o.Stats.ManagedCommittedBytes = GC.GetGCMemoryInfo().TotalCommittedBytes;
            }
            return code;
        }
        finally
        {
            renderer?.Dispose();
            text?.Dispose();
            platform?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>A new window size keeps the layout's width in view: a wider window shows less height.</summary>
    public static void FitCamera(World world)
    {
        var cam = world.MainCamera;
        if (cam == null || world.ScreenSize.Y <= 0) return;
        cam.OrthographicSize = HalfWidth / cam.Aspect;
    }

    /// <summary>
    /// Loading a scene leaves its reading's garbage behind, and a level then allocates almost nothing, so
    /// that garbage and the room it took would stay resident all level. Collecting it once, compacted and
    /// given back, before the pictures are decoded keeps it out of the peak; it costs one pause at a
    /// scene change, where a frame is long anyway. The buffers the reading rented go with it.
    /// </summary>
    private static void SettleHeap()
    {
        LoadingBuffers.Release();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Writes the recorded draws; false (and one line on stderr) when the file cannot be written.</summary>
    private static bool WriteDraws(string file, DrawList list, Vector2 window, UiText text)
    {
        try
        {
            using var w = new StreamWriter(file);
            list.Write(w, window, text.FontFileName, text.FontBaseSize, text.Codepoints);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--record-draws: cannot write \"{file}\" ({e.Message})");
            return false;
        }
    }

    private static Vector2 RenderSize() => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    /// <summary>One run of the frame loop; its draw callback is made once, so frames allocate nothing.</summary>
    private sealed class Loop
    {
        private readonly DesktopOptions options;
        private World world;
        private readonly DesktopPlatform platform;
        private readonly SceneRenderer renderer;
        private readonly PlayOverlays overlays;
        private readonly WindowPlacement placement;
        private readonly Action draw;
        private readonly DrawCalls draws;
        /// <summary>Frames whose draws are recorded, spread evenly over the steady frames so that together they draw what an average frame does.</summary>
        public const int RecordedFrames = 12;
        /// <summary>Every how many steady frames one is recorded; 0 for none.</summary>
        private readonly long recordEvery;
        private int recorded;
        /// <summary>The window's size in the recorded frames.</summary>
        public Vector2 RecordedWindow { get; private set; }
        private Camera? warmedCamera;
        private long presentTicks;
        private int warmedScene = -1;
        private PlayArea area;
        /// <summary>What the window shows, when it may change during the run; null: the one live world.</summary>
        public IWindowView? view;

        public Loop(DesktopOptions options, World world, DesktopPlatform platform, SceneRenderer renderer, PlayOverlays overlays, WindowPlacement placement,
            DrawCalls draws)
        {
            this.draws = draws;
            if (draws.List != null && options.Frames > DesktopStats.WarmUpFrames)
                recordEvery = Math.Max(1, (options.Frames - DesktopStats.WarmUpFrames) / RecordedFrames);
            this.options = options;
            this.world = world;
            this.platform = platform;
            this.renderer = renderer;
            this.overlays = overlays;
            this.placement = placement;
            draw = Draw;
        }

        public int Run()
        {
            var stats = options.Stats;
            bool screenshot = options.ScreenshotFile != null && options.Frames > 0;
            var size = RenderSize();
            long frames = 0, steadyStartBytes = 0, steadyStartTicks = 0, steadyStartFaults = 0;
            double steadyStartCpu = 0;
            int steadyStartGcs = 0;
            var state = options.StateFile == null ? null : new ScreenStateFile(options.StateFile);
            var told = options.WhenTold ? GoSignal.Listen(Console.In) : null;

            while (!Raylib.WindowShouldClose())
            {
                ToggleFullscreenOnRequest();
                placement.Follow();
                var now = RenderSize();
                draws.Recording = recordEvery > 0 && recorded < RecordedFrames && frames + 1 > DesktopStats.WarmUpFrames
                    && (frames + 1 - DesktopStats.WarmUpFrames) % recordEvery == recordEvery / 2;
                if (draws.Recording)
                {
                    RecordedWindow = now;
                    recorded++;
                    draws.List!.Add(new DrawList.Entry { kind = DrawList.Kind.Frame });
                }
                // A minimised window reports no area: keep the last size so the layout stays finite.
                if (now.X < 1 || now.Y < 1) now = size;
                if (view is { RunsItsOwnFrames: true })
                {
                    // A replay lays out on the screen it was recorded on and is drawn scaled into the window.
                    size = now;
                    view.Frame(Raylib.GetFrameTime(), now, draw);
                }
                else
                {
                    area = PlayArea.Of(now);
                    world.ScreenSize = area.size;
                    if (now != size)
                    {
                        size = now;
                        FitCamera(world);
                    }

                    var input = ReadInput(now);
                    input.PointerPosition -= area.origin;
                    if (options.Input != null) input = options.Input(world, input);
                    world.Frame(options.FixedFrameTime ?? Raylib.GetFrameTime(), input, draw);
                }
                // F12: the frame just shown, as a PNG in the data folder; one the disk refuses is said on screen too.
                if (Raylib.IsKeyPressed(KeyboardKey.F12) && ScreenshotFiles.Next(options.DataDir) is var shot && SaveScreenshot(shot) != 0)
                    WardShift.Game.screens.Toast.Show(world, ScreenshotFiles.NotSaved(shot));
                var music = renderer.Music;
                platform.UpdateMusic(music?.Clip, music?.Volume ?? 0f);
                frames++;
                draws.Recording = false;

                if (stats != null)
                {
                    if (frames == 1) stats.FirstFrameSeconds = SinceProcessStart();
                    if (frames == DesktopStats.WarmUpFrames)
                    {
                        steadyStartFaults = ResourceUsage.ProcessMinorFaults();
                        steadyStartCpu = ResourceUsage.ThreadCpuSeconds();
                        steadyStartBytes = GC.GetAllocatedBytesForCurrentThread();
                        steadyStartTicks = Stopwatch.GetTimestamp();
                        steadyStartGcs = Collections();
                        presentTicks = 0;
                    }
                    else if (frames > DesktopStats.WarmUpFrames)
                    {
                        stats.SteadyFrames = frames - DesktopStats.WarmUpFrames;
                        stats.SteadyAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - steadyStartBytes;
                        stats.SteadySeconds = Stopwatch.GetElapsedTime(steadyStartTicks).TotalSeconds;
                        stats.SteadyCollections = Collections() - steadyStartGcs;
                        stats.SteadyPresentSeconds = presentTicks / (double)Stopwatch.Frequency;
                        stats.SteadyQuads += renderer.QuadsLastFrame;
                        stats.SteadyPageFaults = ResourceUsage.ProcessMinorFaults() - steadyStartFaults;
                        stats.SteadyCpuSeconds = ResourceUsage.ThreadCpuSeconds() - steadyStartCpu;
                    }
                }

                if (frames == 1 && options.AfterFirstFrame != null)
                {
                    options.AfterFirstFrame();
                    // What it loaded gets its texture entries too, and its garbage goes before play.
                    renderer.Textures.Know(world.Content.LoadedSprites);
                    SettleHeap();
                }

                state?.Write(frames, size, world);

                if (options.Frames > 0 && frames >= options.Frames && (options.LastFrameSize == null || options.LastFrameSize == size)
                    && (told == null || told.Given))
                {
                    int code = options.AfterLastFrame?.Invoke(world) ?? 0;
                    int saved = screenshot ? SaveScreenshot(options.ScreenshotFile!) : 0;
                    return code != 0 ? code : saved;
                }
                // A replay's own quit ends the replay, not the window.
                if (platform.quitRequested || (world.QuitRequested && view is not { RunsItsOwnFrames: true })) break;
                if (view != null && !SwitchView()) break;
                WarmTextures();
            }
            return 0;
        }

        /// <summary>Goes on with the view's choice after a frame; false when it closes the window.</summary>
        private bool SwitchView()
        {
            var next = view!.Next();
            if (next == null) return false;
            if (next == view) return true;
            view = next;
            world = next.world;
            warmedScene = -1;
            renderer.Prefetch(world);
            return true;
        }

        private void Draw()
        {
            Raylib.BeginDrawing();
            draws.Clear(DesktopColors.Background);
            var window = RenderSize();
            // A replay is drawn on the screen it was recorded on, scaled into the window below its bar (at its
            // own size too: the live game's play area is not worked out for a replay opened on the command line).
            if (view is { RunsItsOwnFrames: true } && world.ScreenSize.X > 0 && world.ScreenSize.Y > 0)
            {
                var shown = PlayArea.Scaled(world.ScreenSize, window, view.ReservedTop(window));
                renderer.DrawBackdrop(world, window);
                draws.BeginScissor((int)shown.origin.X, (int)shown.origin.Y, (int)MathF.Ceiling(shown.size.X), (int)MathF.Ceiling(shown.size.Y));
                draws.BeginZoom(shown.origin, shown.size.X / world.ScreenSize.X);
                renderer.Draw(world);
                overlays.DrawFocusRing(world);
                draws.EndZoom();
                draws.EndScissor();
            }
            else if (area.Fills(window))
            {
                renderer.Draw(world);
                overlays.DrawFocusRing(world);
            }
            else
            {
                // The game in its 16:9 area, the backdrop in the bands beside it.
                renderer.DrawBackdrop(world, window);
                draws.BeginScissor((int)area.origin.X, (int)area.origin.Y, (int)area.size.X, (int)area.size.Y);
                draws.BeginZoom(area.origin, 1);
                renderer.Draw(world);
                overlays.DrawFocusRing(world);
                draws.EndZoom();
                draws.EndScissor();
            }
            view?.DrawOverlay(window);
            long presentStart = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            presentTicks += Stopwatch.GetTimestamp() - presentStart;
        }

        private static FrameInput ReadInput(Vector2 renderSize)
        {
            var mouse = Raylib.GetMousePosition();
            // The mouse reports window coordinates; the world lays out in render pixels (they differ on high-DPI screens).
            float sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
            if (sw > 0 && sh > 0 && (sw != renderSize.X || sh != renderSize.Y))
                mouse = new Vector2(mouse.X * renderSize.X / sw, mouse.Y * renderSize.Y / sh);
            return new FrameInput
            {
                PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
                PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
                PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left),
                PointerPosition = mouse,
                KeysPressed = KeyboardReader.Pressed(),
                ShiftHeld = KeyboardReader.ShiftHeld(),
                WindowInactive = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized(),
            };
        }

        private void ToggleFullscreenOnRequest()
        {
            bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
            if (!Raylib.IsKeyPressed(KeyboardKey.F11) && !(alt && enter)) return;
            if (Raylib.IsWindowFullscreen())
            {
                Raylib.ToggleFullscreen();
                var back = placement.WindowedSize;
                Raylib.SetWindowSize((int)back.X, (int)back.Y);
            }
            else
            {
                EnterFullScreen();
            }
        }

        /// <summary>Full screen at the monitor's own resolution, not the window's.</summary>
        public void EnterFullScreen()
        {
            if (Raylib.IsWindowFullscreen()) return;
            placement.FollowNow();
            int m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.ToggleFullscreen();
        }

        /// <summary>After a scene load, starts decoding what it shows first, then everything else it may show.</summary>
        private void WarmTextures()
        {
            if (world.ActiveScene != warmedScene || warmedCamera is { GameObject.Destroyed: true })
            {
                renderer.Prefetch(world);
                warmedScene = world.ActiveScene;
                warmedCamera = renderer.MainCamera;
                SettleHeap();
            }
            renderer.Textures.UploadSome();
            renderer.Textures.ReleaseIdle();
        }

        private static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);

        private static bool WrittenWhole(string file)
        {
            if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return new FileInfo(file) is { Exists: true, Length: > 0 };
            try
            {
                PngFile.Size(file);
                return true;
            }
            catch (ContentException)
            {
                return false;
            }
        }

        private static int SaveScreenshot(string file)
        {
            var image = Raylib.LoadImageFromScreen();
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(file));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                // The writer does not notice a disk that fills: read the picture back before calling it written.
                if (Raylib.ExportImage(image, file) && WrittenWhole(file)) return 0;
                Console.Error.WriteLine($"The screenshot could not be written to {file}.");
                return 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The screenshot could not be written to {file} ({e.Message}).");
                return 1;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
