using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace WardShift.Desktop;

/// <summary>
/// Binds, ahead of play, the window library's native functions this program calls. The runtime binds a
/// native function at its first call and allocates while it does, so one first needed in play (a queue
/// marker's circle, the first sound, the focus ring) would allocate in that frame. Only the functions
/// named here are bound: all of the library's six hundred would cost memory for nothing.
/// </summary>
public static class NativeBinding
{
    /// <summary>
    /// The library's functions this program calls, by name (a managed wrapper shares its native function's
    /// name). A test reads the program's calls from its metadata and fails when one is missing here.
    /// </summary>
    public static readonly string[] Called =
    [
        nameof(Raylib.BeginBlendMode), nameof(Raylib.BeginDrawing), nameof(Raylib.BeginMode2D),
        nameof(Raylib.BeginScissorMode), nameof(Raylib.CheckCollisionPointRec),
        nameof(Raylib.ClearBackground), nameof(Raylib.CloseAudioDevice), nameof(Raylib.CloseWindow),
        nameof(Raylib.DrawCircleV), nameof(Raylib.DrawRectangle), nameof(Raylib.DrawRectangleRec),
        nameof(Raylib.DrawRectangleRoundedLinesEx), nameof(Raylib.DrawText), nameof(Raylib.DrawTexturePro),
        nameof(Raylib.EndBlendMode), nameof(Raylib.EndDrawing), nameof(Raylib.EndMode2D),
        nameof(Raylib.EndScissorMode), nameof(Raylib.ExportImage), nameof(Raylib.GetCurrentMonitor),
        nameof(Raylib.GetFontDefault), nameof(Raylib.GetFrameTime), nameof(Raylib.GetMonitorCount),
        nameof(Raylib.GetMonitorHeight), nameof(Raylib.GetMonitorPosition), nameof(Raylib.GetMonitorWidth),
        nameof(Raylib.GetMousePosition), nameof(Raylib.GetPixelDataSize), nameof(Raylib.GetRenderHeight),
        nameof(Raylib.GetRenderWidth), nameof(Raylib.GetScreenHeight), nameof(Raylib.GetScreenWidth),
        nameof(Raylib.GetTime), nameof(Raylib.GetWindowPosition), nameof(Raylib.ImageFormat),
        nameof(Raylib.ImageResize), nameof(Raylib.InitAudioDevice), nameof(Raylib.InitWindow),
        nameof(Raylib.IsAudioDeviceReady), nameof(Raylib.IsImageValid), nameof(Raylib.IsKeyDown),
        nameof(Raylib.IsKeyPressed), nameof(Raylib.IsMouseButtonDown), nameof(Raylib.IsMouseButtonPressed),
        nameof(Raylib.IsMouseButtonReleased), nameof(Raylib.IsMusicValid), nameof(Raylib.IsSoundPlaying),
        nameof(Raylib.IsSoundValid), nameof(Raylib.IsTextureValid), nameof(Raylib.IsWindowFocused),
        nameof(Raylib.IsWindowFullscreen), nameof(Raylib.IsWindowMaximized),
        nameof(Raylib.IsWindowMinimized), nameof(Raylib.IsWindowReady), nameof(Raylib.LoadFontData),
        nameof(Raylib.LoadImage), nameof(Raylib.LoadImageFromScreen), nameof(Raylib.LoadImageFromTexture),
        nameof(Raylib.LoadMusicStream), nameof(Raylib.LoadSound), nameof(Raylib.LoadTextureFromImage),
        nameof(Raylib.MaximizeWindow), nameof(Raylib.MeasureText), nameof(Raylib.MemAlloc),
        nameof(Raylib.MemRealloc), nameof(Raylib.PauseMusicStream), nameof(Raylib.PlayMusicStream),
        nameof(Raylib.PlaySound), nameof(Raylib.ResumeMusicStream), nameof(Raylib.SetClipboardText),
        nameof(Raylib.SetConfigFlags), nameof(Raylib.SetExitKey), nameof(Raylib.SetMusicVolume),
        nameof(Raylib.SetSoundVolume), nameof(Raylib.SetTargetFPS), nameof(Raylib.SetTextureFilter),
        nameof(Raylib.SetTextureWrap), nameof(Raylib.SetTraceLogLevel), nameof(Raylib.SetWindowIcon),
        nameof(Raylib.SetWindowMinSize), nameof(Raylib.SetWindowPosition), nameof(Raylib.SetWindowSize),
        nameof(Raylib.StopMusicStream), nameof(Raylib.StopSound), nameof(Raylib.ToggleFullscreen),
        nameof(Raylib.UnloadFontData), nameof(Raylib.UnloadImage), nameof(Raylib.UnloadMusicStream),
        nameof(Raylib.UnloadSound), nameof(Raylib.UnloadTexture), nameof(Raylib.UpdateMusicStream),
        nameof(Raylib.WindowShouldClose),
    ];

    /// <summary>Binds them; returns how many native functions were bound.</summary>
    public static int BindCalled()
    {
        int bound = 0;
        foreach (var name in Called) bound += Bind(name);
        return bound;
    }

    /// <summary>Binds the native functions of one name (a name may have several overloads); returns how many.</summary>
    public static int Bind(string name)
    {
        int bound = 0;
        foreach (var member in typeof(Raylib).GetMember(name, MemberTypes.Method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            var m = (MethodInfo)member;
            if ((m.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            try
            {
                Marshal.Prelink(m);
                bound++;
            }
            catch (EntryPointNotFoundException)
            {
                // Declared by the binding, absent from this build of the library: never called, never bound.
            }
        }
        return bound;
    }
}
