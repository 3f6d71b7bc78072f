/*
 * Pins the arithmetic of Walk with plain vectors and no world. Step goes towards the target in x
 * and y by at most speed times the time step, lands on the target when that reaches it, and
 * otherwise gives z = 0. Distance2D leaves z out, while Same counts it.
 */
using System.Numerics;
using WardShift.Engine.Math;

namespace WardShift.Tests.Engine;

public class WalkTests
{
    [Theory]
    // remaining distance exactly one step, less than a step, zero: the walker lands on the target
    [InlineData(0.05f, 0f, 2.5f)]
    [InlineData(0.03f, 0.01f, 2.5f)]
    [InlineData(0f, 0f, 2.5f)]
    // no speed (the game paused) but already there: still the target, with z = 0
    [InlineData(0f, 0f, 0f)]
    public void StepLandsExactlyOnATargetWithinReach(float dx, float dy, float speed)
    {
        var target = new Vector3(1.25f, -3.5f, 0f);
        // The reach is 2.5 * 0.02 = 0.05, and the second case is about 0.032 away. The start has z
        // = 0.7, so the exact comparison below also fails if z is carried over.
        var from = new Vector3(target.X - dx, target.Y - dy, 0.7f);

        var next = Walk.Step(from, target, speed, 0.02f);

        Assert.Equal(target, next);
    }

    [Fact]
    public void StepOutOfReachMovesByExactlySpeedTimesStepAndDropsZ()
    {
        // A 3-4-5 triangle: the step of 0.05 is a hundredth of the distance 5, which gives (0.03,
        // 0.04). The result's z is neither the start's 2 nor the target's -1.
        var from = new Vector3(0f, 0f, 2f);
        var target = new Vector3(3f, 4f, -1f);

        var next = Walk.Step(from, target, 2.5f, 0.02f);

        Assert.Equal(0.05f, Walk.Distance2D(from, next), 5);
        Assert.Equal(0.03f, next.X, 6);
        Assert.Equal(0.04f, next.Y, 6);
        Assert.Equal(0f, next.Z);
        Assert.False(Walk.Same(next, target));
    }

    [Fact]
    public void StepWithoutSpeedStaysPutButFlattens()
    {
        var from = new Vector3(1f, 1f, 0.5f);
        var next = Walk.Step(from, new Vector3(2f, 2f, 0f), 0f, 0.02f);
        Assert.Equal(new Vector3(1f, 1f, 0f), next);
    }

    [Theory]
    // squared distances 8.1e-11 (same) and 1.21e-10 (not same), along each axis; z counts too
    [InlineData(0.9e-5f, 0f, 0f, true)]
    [InlineData(1.1e-5f, 0f, 0f, false)]
    [InlineData(0f, 0.9e-5f, 0f, true)]
    [InlineData(0f, 1.1e-5f, 0f, false)]
    [InlineData(0f, 0f, 0.9e-5f, true)]
    [InlineData(0f, 0f, 1.1e-5f, false)]
    [InlineData(0f, 0f, 0f, true)]
    public void SameMeansASquaredDistanceBelowOneTenBillionth(float dx, float dy, float dz, bool same)
    {
        // Asked in both orders, since the answer must not depend on which point comes first.
        Assert.Equal(same, Walk.Same(Vector3.Zero, new Vector3(dx, dy, dz)));
        Assert.Equal(same, Walk.Same(new Vector3(dx, dy, dz), Vector3.Zero));
    }

    [Fact]
    public void Distance2DIgnoresZ()
    {
        var a = new Vector3(1f, 2f, 0f);
        var b = new Vector3(4f, 6f, 100f);
        Assert.Equal(5f, Walk.Distance2D(a, b));
        Assert.Equal(0f, Walk.Distance2D(a, new Vector3(1f, 2f, -3f)));
        // The same pair has a flat distance of 0, so Distance2D cannot stand in for Same where z
        // matters.
        Assert.False(Walk.Same(a, new Vector3(1f, 2f, -3f)));
    }
}
