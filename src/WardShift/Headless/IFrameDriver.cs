using WardShift.Engine.Core;

namespace WardShift.Headless;

/// <summary>Something that plays a headless run: before each frame it may act between frames, use the pointer or press keys.</summary>
public interface IFrameDriver
{
    void BeforeFrame(World world, double frameStart, PointerDriver pointer, ref DriverKeys keys);
}
