/*
 * Pins the conventions and edge cases of the vector and rotation helpers: +x right, +y up, +z
 * forward, angles in degrees. The frame and Euler tests set the ground, and later ones build their
 * expected rotations with AngleAxis and Euler, so a change of convention fails in many places at
 * once. Rotations are compared by the angle between them, since q and -q turn alike. Where a
 * result must be exactly an end value or the identity, Assert.Equal is used with no tolerance.
 */
using System.Numerics;
using Zembrook.Platform.Core;
using Zembrook.Platform.Mathematics;

namespace Zembrook.Tests.Platform.Mathematics;

public class VecMathTests
{
    private const float Tol = 1e-4f;

    /// <summary>
    /// The length of the difference covers all three components with one limit. A NaN fails too,
    /// since no comparison with NaN is true.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tol = Tol)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The limit is in degrees and leans on VecMath.Angle, which gives 0 for q against -q, so the
    /// sign of a quaternion does not matter here.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float degrees = 0.02f)
    {
        float angle = VecMath.Angle(expected, actual);
        Assert.True(angle <= degrees, $"expected {expected}, got {actual} ({angle} degrees apart)");
    }

    // --- The frame ---

    [Fact]
    public void PositiveYawTurnsForwardToTheRight()
    {
        // The whole frame rests on these: System.Numerics rotates +z onto +x for +90 about +y,
        // and its cross product gives up × forward = right.
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)));
        Assert.Equal(Vector3.UnitX, Vector3.Cross(Vector3.UnitY, Vector3.UnitZ));

        // AngleAxis takes degrees, unlike CreateFromAxisAngle above. Right swings from +x to -z,
        // and up stays put because it is the axis.
        Quaternion q = VecMath.AngleAxis(90f, Vector3.UnitY);
        AssertClose(Vector3.UnitX, VecMath.Forward(q));
        AssertClose(-Vector3.UnitZ, VecMath.Right(q));
        AssertClose(Vector3.UnitY, VecMath.Up(q));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(-60f, 200f, -120f)]
    [InlineData(80f, -15f, 170f)]
    public void AxesFormTheGameFrameForAnyRotation(float x, float y, float z)
    {
        Quaternion q = VecMath.Euler(x, y, z);
        Vector3 f = VecMath.Forward(q), u = VecMath.Up(q), r = VecMath.Right(q);
        AssertClose(r, Vector3.Cross(u, f));
        // The components 2, -3 and 5 differ in size and sign, so a swapped or mirrored axis cannot
        // cancel out.
        AssertClose(VecMath.Rotate(q, new Vector3(2f, -3f, 5f)), 2f * r - 3f * u + 5f * f);
    }

    [Fact]
    public void AngleAxisAcceptsAnyAxisLengthAndIgnoresAZeroAxis()
    {
        AssertSameRotation(VecMath.AngleAxis(40f, Vector3.UnitX), VecMath.AngleAxis(40f, new Vector3(7f, 0f, 0f)));
        // A zero axis has no direction, and dividing by its length would give NaN; the answer is
        // no turn at all.
        Assert.Equal(Quaternion.Identity, VecMath.AngleAxis(40f, Vector3.Zero));
    }

    // --- Euler angles ---

    [Fact]
    public void PositivePitchLowersTheNose()
    {
        // Turning +z by 25 degrees of pitch gives about (0, -0.423, 0.906): down and still ahead.
        Vector3 f = VecMath.Forward(VecMath.Euler(25f, 0f, 0f));
        Assert.True(f.Y < 0f);
        AssertClose(new Vector3(0f, -MathF.Sin(25f * VecMath.Deg2Rad), MathF.Cos(25f * VecMath.Deg2Rad)), f);
    }

    [Theory]
    [InlineData(30f, 45f, 10f)]
    [InlineData(-20f, 130f, 75f)]
    [InlineData(60f, -100f, -30f)]
    public void EulerAppliesRollThenPitchThenYaw(float x, float y, float z)
    {
        Quaternion q = VecMath.Euler(x, y, z);
        var v = new Vector3(0.3f, -1.2f, 2f);
        // Each turn is about a fixed world axis and acts on the result of the one before. Turns do
        // not commute, so this order, z then x then y, is what the test holds Euler to.
        Vector3 stepwise = VecMath.Rotate(VecMath.AngleAxis(z, Vector3.UnitZ), v);
        stepwise = VecMath.Rotate(VecMath.AngleAxis(x, Vector3.UnitX), stepwise);
        stepwise = VecMath.Rotate(VecMath.AngleAxis(y, Vector3.UnitY), stepwise);
        AssertClose(stepwise, VecMath.Rotate(q, v));
    }

    /// <summary>
    /// Pitch stays short of 90 degrees either way in these rows. Beyond that the same rotation has
    /// a second set of angles with a smaller pitch, and at 90 yaw and roll run together, so the
    /// angles put in could not be expected back.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-10f, 20f, -30f)]
    [InlineData(85f, 359f, 1f)]
    [InlineData(-85f, 180f, 180f)]
    [InlineData(45f, -90f, 270f)]
    [InlineData(-30f, 725f, -400f)]
    [InlineData(0.5f, 0.25f, 359.75f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Vector3 e = VecMath.EulerAngles(VecMath.Euler(x, y, z));
        // The upper end is open on purpose to check: a tiny negative angle plus 360 rounds to
        // exactly 360 in a float.
        foreach (float c in new[] { e.X, e.Y, e.Z })
            Assert.True(c >= 0f && c < 360f, $"{e} not in [0, 360)");
        // The row (-30, 725, -400) comes back as (330, 5, 320). DeltaAngle sees these as the same
        // turns, where plain subtraction would be off by whole circles.
        Assert.InRange(VecMath.DeltaAngle(x, e.X), -0.01f, 0.01f);
        Assert.InRange(VecMath.DeltaAngle(y, e.Y), -0.01f, 0.01f);
        Assert.InRange(VecMath.DeltaAngle(z, e.Z), -0.01f, 0.01f);
    }

    /// <summary>
    /// With the nose straight down or up, yaw and roll turn about the same line, so only their mix
    /// can be known. Roll is given as 0 and yaw takes it all: (90, 200, -70) is the same rotation
    /// as (90, 270, 0), and (-90, 10, 40) the same as (-90, 50, 0).
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 10f, 40f)]
    [InlineData(90f, 200f, -70f)]
    public void EulerAnglesStraightUpOrDownStillRebuildTheRotation(float x, float y, float z)
    {
        Quaternion q = VecMath.Euler(x, y, z);
        Vector3 e = VecMath.EulerAngles(q);
        Assert.Equal(0f, e.Z);
        Assert.True(IsFinite(e));
        AssertSameRotation(q, VecMath.Euler(e.X, e.Y, e.Z), 0.1f);
    }

    [Fact]
    public void EulerAnglesOfAnUnnormalisedQuaternionMatchTheRotation()
    {
        // Scaling a quaternion does not change the rotation it stands for, so the angles must not
        // change with its length.
        Quaternion q = VecMath.Euler(20f, 70f, 15f) * 3f;
        AssertClose(new Vector3(20f, 70f, 15f), VecMath.EulerAngles(q), 0.01f);
    }

    // --- Look rotation ---

    [Fact]
    public void LookRotationAlongTheAxesMatchesKnownRotations()
    {
        AssertSameRotation(Quaternion.Identity, VecMath.LookRotation(Vector3.UnitZ, Vector3.UnitY));
        AssertSameRotation(VecMath.AngleAxis(90f, Vector3.UnitY), VecMath.LookRotation(Vector3.UnitX, Vector3.UnitY));
        AssertSameRotation(VecMath.AngleAxis(-90f, Vector3.UnitY), VecMath.LookRotation(-Vector3.UnitX, Vector3.UnitY));
        // A half turn has w = 0 in its quaternion, so a conversion that divides by w would break
        // on this one.
        AssertSameRotation(VecMath.AngleAxis(180f, Vector3.UnitY), VecMath.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(0.3f, -0.8f, 2f, 0f, 1f, 0f)]
    [InlineData(-5f, 1f, -0.2f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f)]
    [InlineData(1f, 2f, 3f, -0.5f, 0.2f, 2f)]
    public void LookRotationPointsForwardWithUpAsCloseAsPossible(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = new Vector3(fx, fy, fz);
        var up = new Vector3(ux, uy, uz);
        // Neither input needs to be of unit length. With forward (0, 0, 1) and up (1, 1, 0) the
        // result is rolled by 45 degrees, with right at about (0.707, -0.707, 0).
        Quaternion q = VecMath.LookRotation(forward, up);

        Assert.Equal(1f, q.Length(), 4);
        AssertClose(Vector3.Normalize(forward), VecMath.Forward(q));
        // Right is up × forward, as in the frame tests; the other order would mirror it.
        AssertClose(Vector3.Normalize(Vector3.Cross(up, forward)), VecMath.Right(q));
        // The up axis is the wanted up with its forward part removed.
        Vector3 f = Vector3.Normalize(forward);
        AssertClose(Vector3.Normalize(up - Vector3.Dot(up, f) * f), VecMath.Up(q));
    }

    [Fact]
    public void LookRotationOfNoDirectionIsIdentity()
    {
        Assert.Equal(Quaternion.Identity, VecMath.LookRotation(Vector3.Zero, Vector3.UnitY));
        Assert.Equal(Quaternion.Identity, VecMath.LookRotation(new Vector3(float.NaN, 0f, 1f), Vector3.UnitY));
        // Dividing an infinite vector by its length gives NaN, so it counts as no direction, just
        // like zero and NaN.
        Assert.Equal(Quaternion.Identity, VecMath.LookRotation(new Vector3(float.PositiveInfinity, 0f, 0f), Vector3.UnitY));
    }

    /// <summary>
    /// Here world up lies along forward too, so the cross product is zero and gives no right axis.
    /// The answer has no yaw or roll: -90 looks up and 90 looks down, as positive pitch lowers the
    /// nose.
    /// </summary>
    [Fact]
    public void LookRotationStraightUpOrDownFallsBackToAPurePitch()
    {
        AssertSameRotation(VecMath.Euler(-90f, 0f, 0f), VecMath.LookRotation(Vector3.UnitY, Vector3.UnitY));
        AssertSameRotation(VecMath.Euler(90f, 0f, 0f), VecMath.LookRotation(-Vector3.UnitY, Vector3.UnitY));
        AssertSameRotation(VecMath.Euler(90f, 0f, 0f), VecMath.LookRotation(-Vector3.UnitY, Vector3.Zero));
    }

    /// <summary>
    /// The wanted up is useless along forward, but this forward is level, so world up can still
    /// settle the roll. Looking along +x is then a plain yaw of 90.
    /// </summary>
    [Fact]
    public void LookRotationWithUpAlongForwardUsesWorldUp()
    {
        Quaternion q = VecMath.LookRotation(new Vector3(2f, 0f, 0f), Vector3.UnitX);
        AssertSameRotation(VecMath.AngleAxis(90f, Vector3.UnitY), q);
    }

    // --- Angles between rotations ---

    [Fact]
    public void AngleIsTheShortWayRoundAndIgnoresSign()
    {
        var axis = new Vector3(1f, 2f, -0.5f);
        Assert.Equal(30f, VecMath.Angle(Quaternion.Identity, VecMath.AngleAxis(30f, axis)), 3);
        // 270 degrees one way is 90 the other, and the smaller is given, so an angle lies between
        // 0 and 180.
        Assert.Equal(90f, VecMath.Angle(Quaternion.Identity, VecMath.AngleAxis(270f, Vector3.UnitY)), 3);
        Assert.Equal(180f, VecMath.Angle(Quaternion.Identity, VecMath.AngleAxis(180f, axis)), 3);
        Quaternion q = VecMath.Euler(10f, 20f, 30f);
        Assert.Equal(0f, VecMath.Angle(q, -q), 3);
        Assert.Equal(50f, VecMath.Angle(VecMath.AngleAxis(-20f, Vector3.UnitX), VecMath.AngleAxis(30f, Vector3.UnitX)), 3);
    }

    /// <summary>
    /// The cosine of half of 0.01 degrees is about 1 - 3.8e-9, while floats just below 1 are about
    /// 6e-8 apart, so the dot product rounds to 1.
    /// </summary>
    [Fact]
    public void AngleStaysAccurateForTinyTurns()
    {
        // acos of a float dot product would read this as zero.
        Assert.Equal(0.01f, VecMath.Angle(Quaternion.Identity, VecMath.AngleAxis(0.01f, Vector3.UnitY)), 5);
    }

    // --- Turning and blending ---

    [Fact]
    public void RotateTowardsStepsByTheLimitAlongTheShortestArc()
    {
        Quaternion from = Quaternion.Identity;
        Quaternion to = VecMath.AngleAxis(270f, Vector3.UnitY); // 90 degrees the other way
        Quaternion step = VecMath.RotateTowards(from, to, 10f);
        // The target is the same as -90, so a step of 10 goes to -10 and leaves 80.
        AssertSameRotation(VecMath.AngleAxis(-10f, Vector3.UnitY), step);
        Assert.Equal(80f, VecMath.Angle(step, to), 2);
    }

    [Fact]
    public void RotateTowardsLandsExactlyOnTheTargetWhenWithinReach()
    {
        Quaternion from = VecMath.Euler(0f, 10f, 0f);
        Quaternion to = VecMath.Euler(5f, 40f, 0f);
        float angle = VecMath.Angle(from, to);
        // The limit is only just over the angle, yet the result equals the target in every
        // component, so it is not a blend that comes close. Already being there counts as within
        // reach, even with a limit of 0.
        Assert.Equal(to, VecMath.RotateTowards(from, to, angle + 0.001f));
        Assert.Equal(to, VecMath.RotateTowards(from, to, 1000f));
        Assert.Equal(to, VecMath.RotateTowards(to, to, 0f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-15f)]
    public void RotateTowardsWithoutAPositiveLimitStays(float maxDegrees)
    {
        Quaternion from = VecMath.Euler(0f, 10f, 0f);
        // A negative limit does not turn away from the target; the start comes back unchanged.
        Assert.Equal(from, VecMath.RotateTowards(from, VecMath.Euler(0f, 80f, 0f), maxDegrees));
    }

    [Fact]
    public void SlerpBlendsTheShortWayAndClampsTime()
    {
        Quaternion a = Quaternion.Identity;
        Quaternion b = VecMath.AngleAxis(90f, Vector3.UnitY);
        AssertSameRotation(VecMath.AngleAxis(45f, Vector3.UnitY), VecMath.Slerp(a, b, 0.5f));
        // -b is the same rotation as b but lies on the far side for a plain blend, which would go
        // the long way and be at -135 halfway. The sign has to be flipped first.
        AssertSameRotation(VecMath.AngleAxis(45f, Vector3.UnitY), VecMath.Slerp(a, -b, 0.5f));
        AssertSameRotation(VecMath.AngleAxis(22.5f, Vector3.UnitY), VecMath.Slerp(a, b, 0.25f));
        AssertSameRotation(b, VecMath.Slerp(a, b, 3f));
        AssertSameRotation(a, VecMath.Slerp(a, b, -1f));
        Assert.Equal(1f, VecMath.Slerp(a, b, 0.3f).Length(), 5);
    }

    [Fact]
    public void SlerpOfNearlyEqualRotationsStaysUnitLength()
    {
        // The usual formula divides by the sine of the angle between the two, which is almost zero
        // here.
        Quaternion a = VecMath.Euler(10f, 20f, 0f);
        Quaternion b = VecMath.Euler(10.01f, 20f, 0f);
        Quaternion mid = VecMath.Slerp(a, b, 0.5f);
        Assert.Equal(1f, mid.Length(), 5);
        // The two ends are only 0.01 degrees apart, so the default limit of 0.02 would accept
        // either of them; 0.002 tells the middle from the ends.
        AssertSameRotation(VecMath.Euler(10.005f, 20f, 0f), mid, 0.002f);
    }

    [Fact]
    public void LerpClampsTimeAndLandsExactlyOnTheEnd()
    {
        // 0.6 + (3.3 - 0.6) * 1 is not 3.3 in floats; a tween's last frame must be.
        Assert.Equal(3.3f, VecMath.Lerp(0.6f, 3.3f, 1f));
        Assert.Equal(3.3f, VecMath.Lerp(0.6f, 3.3f, 5f));
        Assert.Equal(0.6f, VecMath.Lerp(0.6f, 3.3f, -1f));
        Assert.Equal(1.95f, VecMath.Lerp(0.6f, 3.3f, 0.5f), 5);

        var a = new Vector3(0.6f, -1f, 2f);
        var b = new Vector3(3.3f, 4f, -0.7f);
        // The vector form has to land exactly as well, in each component; only the midpoint below
        // gets a tolerance.
        Assert.Equal(b, VecMath.Lerp(a, b, 1f));
        Assert.Equal(a, VecMath.Lerp(a, b, -2f));
        AssertClose(new Vector3(1.95f, 1.5f, 0.65f), VecMath.Lerp(a, b, 0.5f));
    }

    /// <summary>
    /// The plain difference is brought back by whole circles: 350 - 10 = 340 becomes -20, and 540
    /// becomes 180. These two half turns come out as +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, 0f, 0f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(90f, -45f, -135f)]
    public void DeltaAngleIsTheShortestSignedTurn(float current, float target, float expected)
    {
        Assert.Equal(expected, VecMath.DeltaAngle(current, target), 3);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(5f, 5f)]
    [InlineData(100f, 5f)]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 0f)]
    public void MoveTowardsNeverOvershootsAndNeverBacksAway(float maxDistance, float expectedDistanceMoved)
    {
        var current = new Vector3(1f, 2f, 3f);
        // The offset (3, 0, 4) is 5 long, which makes the expected distances exact.
        var target = current + new Vector3(3f, 0f, 4f); // 5 away
        Vector3 moved = VecMath.MoveTowards(current, target, maxDistance);
        Assert.Equal(expectedDistanceMoved, Vector3.Distance(current, moved), 4);
        // The part moved and the part left add up to the full 5, which holds only for a point on
        // the straight line between the two.
        Assert.Equal(5f - expectedDistanceMoved, Vector3.Distance(moved, target), 4);
        // Within reach the target itself is returned, not a sum that may be a rounding step away.
        if (maxDistance >= 5f)
            Assert.Equal(target, moved);
    }

    [Fact]
    public void MoveTowardsOntoItselfStaysPut()
    {
        var p = new Vector3(1f, 2f, 3f);
        // The distance is zero, so there is no direction to divide out; the point must come back
        // without NaN.
        Assert.Equal(p, VecMath.MoveTowards(p, p, 1f));
        Assert.Equal(p, VecMath.MoveTowards(p, p, -1f));
    }

    /// <summary>
    /// NaN goes to 0, where Math.Clamp would hand it back as NaN.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Clamp01Clamps(float value, float expected)
    {
        Assert.Equal(expected, VecMath.Clamp01(value));
    }

    // --- Heading ---

    [Theory]
    [InlineData(30f, 50f, 20f, 50f)]
    [InlineData(-70f, 200f, -45f, 200f)]
    [InlineData(0f, 0f, 180f, 0f)]
    [InlineData(90f, 40f, 0f, 40f)]
    [InlineData(-90f, 40f, 0f, 40f)]
    [InlineData(180f, 30f, 0f, 210f)]
    public void YawOnlyKeepsTheGroundHeading(float x, float y, float z, float expectedYaw)
    {
        // At a pitch of 90 or -90 forward has no part along the ground, yet the yaw of 40 must
        // survive. A pitch of 180 tips the nose over to point behind, so 30 becomes 210.
        Quaternion yaw = VecMath.YawOnly(VecMath.Euler(x, y, z));
        AssertSameRotation(VecMath.AngleAxis(expectedYaw, Vector3.UnitY), yaw, 0.05f);
        Assert.Equal(0f, VecMath.Forward(yaw).Y, 5);
    }

    // --- Random points ---

    [Fact]
    public void RandomInsideUnitSphereFillsTheBallEvenly()
    {
        // The fixed seed gives the same points on each run, so the ranges below cannot pass one
        // time and fail the next.
        var rng = new GameRandom(99);
        const int n = 20000;
        int inner = 0, upper = 0, right = 0;
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = VecMath.RandomInsideUnitSphere(rng);
            float len = p.Length();
            Assert.True(len <= 1f, $"{p} outside the ball");
            // A radius drawn evenly from 0 to 1 would put half of the points in here; filling the
            // volume evenly puts only 0.5³ = 0.125 of them.
            if (len < 0.5f)
                inner++;
            if (p.Y > 0f)
                upper++;
            if (p.X > 0f)
                right++;
            sum += p;
        }
        // The inner half-radius ball holds an eighth of the volume.
        Assert.InRange(inner / (float)n, 0.115f, 0.135f);
        // For 20000 points a half split scatters by about 0.0035, so 0.02 leaves ample room and
        // still catches a lean to one side.
        Assert.InRange(upper / (float)n, 0.48f, 0.52f);
        Assert.InRange(right / (float)n, 0.48f, 0.52f);
        Assert.True((sum / n).Length() < 0.02f, $"mean {sum / n}");
    }

    [Fact]
    public void RandomInsideUnitSphereIsRepeatableForASeed()
    {
        var a = new GameRandom(5);
        var b = new GameRandom(5);
        // Ten in a row also check that both generators stay in step from one call to the next.
        for (int i = 0; i < 10; i++)
            Assert.Equal(VecMath.RandomInsideUnitSphere(a), VecMath.RandomInsideUnitSphere(b));
    }

    // --- Checks and matrices ---

    [Theory]
    [InlineData(1f, 2f, 3f, true)]
    [InlineData(float.NaN, 0f, 0f, false)]
    [InlineData(0f, float.PositiveInfinity, 0f, false)]
    [InlineData(0f, 0f, float.NegativeInfinity, false)]
    public void IsFiniteSpotsNaNAndInfinity(float x, float y, float z, bool expected)
    {
        Assert.Equal(expected, VecMath.IsFinite(new Vector3(x, y, z)));
        Assert.Equal(expected, VecMath.IsFinite(new Quaternion(x, y, z, 1f)));
        // The sum carries a NaN or an infinity from any of the three into w, so the fourth
        // component is checked too; the finite row gives 6.
        Assert.Equal(expected, VecMath.IsFinite(new Quaternion(0f, 0f, 0f, x + y + z)));
    }

    [Fact]
    public void TrsScalesThenRotatesThenMoves()
    {
        var pos = new Vector3(10f, -2f, 5f);
        Quaternion rot = VecMath.Euler(20f, 60f, -35f);
        var scale = new Vector3(2f, 0.5f, 3f);
        Matrix4x4 m = VecMath.TRS(pos, rot, scale);

        // The zero point shows the move alone, as scale and rotation leave it where it is; the
        // others show that scaling comes before turning.
        foreach (Vector3 p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(1f, -2f, 0.5f) })
            AssertClose(VecMath.Rotate(rot, scale * p) + pos, Vector3.Transform(p, m));

        // System.Numerics treats points as rows, so the factor applied first stands on the left.
        Matrix4x4 product = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
        Assert.True(Matrix4x4Close(product, m), $"{product} vs {m}");
    }

    private static bool Matrix4x4Close(Matrix4x4 a, Matrix4x4 b)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-5f)
                    return false;
        return true;
    }

    /// <summary>
    /// Apart from VecMath.IsFinite, so the straight up or down test does not rest on a helper that
    /// is itself tested here.
    /// </summary>
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
