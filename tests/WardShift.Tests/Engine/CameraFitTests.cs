/*
 * Runs the camera scaler through a scene load and reads back the orthographic size, which is half
 * the visible height. The visible width is to stay constant, so a narrower window must show more
 * height: size = 9.612 * h / w. Fit builds a scene with one camera and loads it without running a
 * frame, so the scaler must have done its work by the end of the load.
 */
using System.Numerics;
using WardShift.Engine.Rendering;
using WardShift.Game.session;
using static WardShift.Tests.Engine.LoopFixture;

namespace WardShift.Tests.Engine;

public class CameraFitTests
{
    [Theory]
    [InlineData(1920, 1080, 5.4068f)]  // 16:9 is not exactly 1.78, so the size is recomputed
    [InlineData(1024, 768, 7.209f)]    // 4:3
    [InlineData(1500, 1000, 6.408f)]   // 3:2
    [InlineData(2000, 1000, 4.806f)]   // 2:1
    [InlineData(1950, 900, 4.4363f)]   // 19.5:9
    public void The_visible_half_width_stays_9_612_on_every_aspect(int w, int h, float expected)
    {
        // For 1024 x 768 this is 9.612 * 768 / 1024 = 7.209, whatever the scene's own size.
        var size = Fit(w, h, sceneSize: 5.4f);
        Assert.Equal(expected, size, 3);
        Assert.Equal(9.612f, size * w / h, 3);
    }

    [Fact]
    public void An_aspect_of_exactly_1_78_keeps_the_scene_size()
    {
        // 1.78f is 1.77999997..., which 178 x 100 produces exactly in single precision.
        Assert.Equal(1.78f, 178f / 100f);
        // Recomputing would give 9.612 / 1.78 = 5.4, so getting 3.25 back shows that the size is
        // left alone at this aspect.
        Assert.Equal(3.25f, Fit(178, 100, sceneSize: 3.25f));
    }

    static float Fit(int w, int h, float sceneSize)
    {
        // The number is parsed as JSON, which needs a decimal point; a culture with decimal commas
        // would write 5,4 and break the parse.
        var cam = Obj("Main Camera", Comp("Camera", ("orthographicSize", sceneSize.ToString(System.Globalization.CultureInfo.InvariantCulture))), Comp(nameof(CameraScaler)));
        cam.Tag = "MainCamera";
        var content = new WardShift.Engine.Content.ContentLibrary(Path.GetTempPath());
        content.RegisterComponents(typeof(CameraScaler).Assembly);
        content.SceneCount = 1;
        content.SceneSource = i => new WardShift.Engine.Content.SceneData { Objects = new() { cam } };
        // The screen size has to be set before the load, because the camera is read straight after
        // it.
        var world = new WardShift.Engine.Core.World(content, new WardShift.Engine.Store.MemoryStore(), 1) { ScreenSize = new Vector2(w, h) };
        world.LoadSceneNow(0);
        return world.Find("Main Camera")!.Need<Camera>().OrthographicSize;
    }
}
