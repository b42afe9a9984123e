/*
 * Pins down the conventions of the maths helpers: rotation directions and angle ranges, results
 * for degenerate vectors, random sequences, curves and rounding. Each test calls the helpers
 * directly without a host, and compares with a tolerance where floats are rounded. Code that
 * relies on these conventions would change behaviour if an expected value here had to change.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Tests.Mathematics;

public class MathTests
{
    /// <summary>
    /// Angles come back wrapped into 0 to 360: -10 reads as 350, 370 as 10 and -90 as 270.
    /// </summary>
    [Theory]
    [InlineData(0f, -10f, 0f, 0f, 350f, 0f)]
    [InlineData(30f, 45f, 0f, 30f, 45f, 0f)]
    [InlineData(-20f, 370f, 15f, 340f, 10f, 15f)]
    [InlineData(0f, 0f, -90f, 0f, 0f, 270f)]
    [InlineData(10f, 200f, 30f, 10f, 200f, 30f)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        var e = VectorMath.ToEuler(VectorMath.Euler(x, y, z));
        Assert.Equal(ex, e.X, 2);
        Assert.Equal(ey, e.Y, 2);
        Assert.Equal(ez, e.Z, 2);
    }

    [Fact]
    public void PositiveYawTurnsForwardTowardPlusX()
    {
        var f = Vector3.Transform(VectorMath.Forward, VectorMath.Euler(0, 90, 0));
        Assert.True(f.ApproxEqualsWithin(new Vector3(1, 0, 0), 1e-5f));
        // pitching down (positive x) tips forward toward -y
        var d = Vector3.Transform(VectorMath.Forward, VectorMath.Euler(30, 0, 0));
        Assert.True(d.Y < 0);
    }

    [Fact]
    public void LookRotationPointsPlusZAlongForwardAndZeroGivesIdentity()
    {
        var dir = Vector3.Normalize(new Vector3(1, 2, -3));
        var q = VectorMath.LookRotation(dir, VectorMath.Up);
        Assert.True(Vector3.Transform(VectorMath.Forward, q).ApproxEqualsWithin(dir, 1e-5f));
        Assert.True(Vector3.Transform(VectorMath.Up, q).Y > 0);
        // A zero vector has no direction, so the result is the identity rather than a rotation
        // full of NaN.
        Assert.Equal(Quaternion.Identity, VectorMath.LookRotation(Vector3.Zero));
        Assert.True(Vector3.Transform(VectorMath.Forward, VectorMath.LookRotation(VectorMath.Up)).ApproxEqualsWithin(VectorMath.Up, 1e-5f));
    }

    /// <summary>
    /// The cut-off lies between these two lengths. Below it the result is the zero vector, above it
    /// a vector of length 1.
    /// </summary>
    [Theory]
    [InlineData(1e-6f, 0f)]
    [InlineData(2e-5f, 1f)]
    public void NormalisingTinyVectorsGivesZero(float len, float expected)
    {
        Assert.Equal(expected, new Vector3(len, 0, 0).Normalized().Length(), 4);
    }

    [Fact]
    public void AngleOfZeroVectorsIsZero()
    {
        Assert.Equal(0f, VectorMath.Angle(Vector3.Zero, VectorMath.Forward));
        Assert.Equal(90f, VectorMath.Angle(VectorMath.Right, VectorMath.Forward), 3);
        // Turning from forward to left about up is negative, in keeping with positive yaw turning
        // toward +X.
        Assert.Equal(-90f, VectorMath.SignedAngle(VectorMath.Forward, VectorMath.Left, VectorMath.Up), 3);
    }

    [Fact]
    public void SeededSequencesArePinned()
    {
        var r = new Rng(224488);
        var first = Enumerable.Range(0, 4).Select(_ => r.NextUInt()).ToArray();
        var again = new Rng(224488);
        Assert.Equal(first, Enumerable.Range(0, 4).Select(_ => again.NextUInt()).ToArray());
        // the sequence is ours: pin it so a change to the generator shows up here
        Assert.Equal(new uint[] { PinnedA, PinnedB, PinnedC, PinnedD }, first);
    }

    /// <summary>
    /// The first four outputs for seed 224488, in order. Any change to the seeding or the
    /// generator's steps breaks them.
    /// </summary>
    const uint PinnedA = 3298188990, PinnedB = 2767198194, PinnedC = 2627071184, PinnedD = 193417200;

    [Fact]
    public void IntegerRangesNeverReturnTheMaximumAndFloatRangesIncludeBothEnds()
    {
        var r = new Rng(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10000; i++) seen.Add(r.Range(0, 7));
        // Set equality checks two things: 7 never appears, and each of 0 to 6 does. With 10000
        // draws a missing value by chance is practically impossible, and the fixed seed makes the
        // run repeatable.
        Assert.Equal(Enumerable.Range(0, 7).ToHashSet(), seen);
        // An empty or reversed range returns its first argument instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(5, r.Range(5, 2));
        for (int i = 0; i < 10000; i++) Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
        for (int i = 0; i < 1000; i++) Assert.Equal(1f, r.OnUnitSphere.Length(), 3);
    }

    [Fact]
    public void CurvesEvaluateByHermiteAndClampOutside()
    {
        var lin = AnimationCurve.Linear(0, 0, 1, 10);
        Assert.Equal(5f, lin.Evaluate(0.5f), 4);
        Assert.Equal(0f, lin.Evaluate(-1f));
        Assert.Equal(10f, lin.Evaluate(2f));
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        // The curve starts slowly, so a tenth of the way along it lies below the straight line's
        // 0.1.
        Assert.True(ease.Evaluate(0.1f) < 0.1f);
        // A curve without keys evaluates to zero.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
    }

    /// <summary>
    /// The plain difference 350 - 10 = 340 is more than half a turn, so the short way is -20.
    /// Exactly half a turn stays +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngleIsShortest(float a, float b, float expected) => Assert.Equal(expected, Mathf.DeltaAngle(a, b), 3);

    [Fact]
    public void RoundingIsHalfToEven()
    {
        // Both inputs are ties and go to the even neighbour; rounding half up would make the first
        // one 3.
        Assert.Equal(2, Mathf.RoundToInt(2.5f));
        Assert.Equal(4, Mathf.RoundToInt(3.5f));
    }
}

static class VecTestExtensions
{
    /// <summary>
    /// The comparison is strict and false for NaN, so a broken vector fails the assertion instead
    /// of slipping through.
    /// </summary>
    public static bool ApproxEqualsWithin(this Vector3 a, Vector3 b, float eps) => Vector3.Distance(a, b) < eps;
}
