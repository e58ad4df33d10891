/*
 * Holds the equation evaluator, line geometry, Bezier paths and colour conversions to results
 * worked out by hand. Tests that read the log or need a component start an engine and are
 * isolated; the pure calculations run without one. The path tests share a straight curve from 0 to
 * 10, on which a sample's X shows directly how the path was divided.
 */
using Tovan;
using Tovan.Geometry;

namespace Fennikins.Tests;

public class MathsTests
{
    /// <summary>
    /// Powers run from left to right, so 2 ^ 3 ^ 2 is 8 ^ 2 = 64 and not 512. A comma is a decimal
    /// point, letters are dropped and digits apart are joined: "1,5 + x1 2" is 1.5 + 12. A missing
    /// closing bracket is accepted. Division by zero logs an error and counts as -1, so adding 1
    /// gives 0.
    /// </summary>
    [IsolatedTheory]
    [InlineData("2 * (3 + 4) ^ 2", 98, "")]
    [InlineData("1 + 2 * 3", 7, "")]
    [InlineData("2 ^ 3 ^ 2", 64, "")]
    [InlineData("10 / 4", 2.5, "")]
    [InlineData("7 - 2 - 1", 4, "")]
    [InlineData("-3 * -2 - -1", 7, "")]
    [InlineData("1,5 + x1 2", 13.5, "")]
    [InlineData("1 2 + 3", 15, "")]
    [InlineData("(2)-1", 1, "")]
    [InlineData("(2) -(1)", 1, "")]
    [InlineData("(1 + 2) - (-1", 4, "")]
    [InlineData("2(3)", 3, "")]
    [InlineData("4 / 0", -1, "Divide by Zero!!! Common!")]
    [InlineData("4 / 0 + 1", 0, "Divide by Zero!!! Common!")]
    [InlineData("(2)(1..2)", 2, "Equation invalid: 1..2 is not a float!")]
    public void EquationsEvaluate(string equation, float expected, string error)
    {
        using var engine = TestEngine.Start();
        Assert.Equal(expected, MathEvaluator.EvaluateEquation(equation));
        Assert.Equal(error.Length == 0 ? [] : [error], engine.Logged(LogLevel.Error));
    }

    [Theory]
    [InlineData("")]
    [InlineData("3 +")]
    public void AnEquationWithoutItsOperandsIsRefused(string equation) =>
        Assert.Throws<FormatException>(() => MathEvaluator.EvaluateEquation(equation));

    /// <summary>
    /// The line runs from (1, 1) to the given point and the perpendicular drops from (3, 7). On the
    /// diagonal both coordinates of the foot are (3 + 7) / 2 = 5.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 3, 1)]
    [InlineData(1, 4, 1, 7)]
    [InlineData(2, 2, 5, 5)]
    public void ThePerpendicularHasAFootOnEveryLine(float bx, float by, float footX, float footY) =>
        Assert.Equal(new Vector2(footX, footY), Line.GetNormalIntersectOnLine(Vector2.One, new(bx, by), new(3, 7)));

    [Fact]
    public void LinesMeetUnlessParallel()
    {
        var diagonal = new Line(Vector2.Zero, Vector2.One);
        // Lines have no ends here: the diagonal is defined by points up to (1, 1) but is met at
        // (3, 3).
        Assert.Equal(new Vector2(3, 3), Line.GetIntersection(diagonal, new Line(new(3, 0), new(3, 5))));
        Assert.Equal(Vector2.One, Line.GetIntersection(diagonal, new Line(new(0, 2), new(2, 0))));
        Assert.True(Line.GetIntersection(diagonal, new Line(new(0, 1), new(1, 2))).IsNaN());
    }

    [IsolatedFact]
    public void APathIsSampledByParameterOrByDistance()
    {
        using var engine = TestEngine.Start();
        var path = new SceneObject().AddComponent<BezierPath>();
        path.Extend();
        path.PreCalculatePoints();
        Assert.Equal(100, path.PathPoints.Count);

        path.GenerateFourPointBezier([Vector3.Zero, new(10, 0, 0)], 0f, Space.Self);
        path.m_CurveDefinition = BezierPath.eCurveDefinition.DISTANCE;
        path.PreCalculatePoints();
        Assert.Equal(
            Enumerable.Range(0, 11).Select(x => (float)x),
            path.PathPoints.Select(point => MathF.Round(point.X, 3))
        );

        path.Transform.Position = new(100, 0, 0);
        // The length is measured as 9.9, not 10, so the half-way point by distance is 4.95, moved
        // by the object's 100.
        Assert.Equal(104.95f, path.GetPointOnPath(0.5f, Space.World).X, 0.001f);
        // Steps of 0.25 offer points near X 0, 2.5, 5, 7.5 and 10. The one closest to 7 is 7.5, at
        // 0.75.
        Assert.Equal(0.75f, path.GetNearestPoint(new(7, 3, 0), 0.25f, Space.Self));
    }

    [IsolatedFact]
    public void AnAuthoredPathKnowsWhetherItIsSpacedBySegments()
    {
        using var stage = Stage.Of(
            """
            components: { BezierPath: { m_CurveDefinition: DISTANCE } }
            children: [{ name: ByCount, components: { BezierPath: { m_CurveDefinition: SEGMENT } } }]
            """
        );
        Assert.Equal(
            (false, true),
            (stage.Get<BezierPath>().IsSegmentBased, stage["ByCount"].RequireComponent<BezierPath>().IsSegmentBased)
        );
    }

    [IsolatedFact]
    public void APathKeepsOneSegmentAndSpacesItsSamplesEvenly()
    {
        using var engine = TestEngine.Start();
        var path = new SceneObject().AddComponent<BezierPath>();
        Assert.Equal(
            new Vector3(0.5f, 0.75f, 0),
            Bezier.Cubic(0.5f, path.Points[0], path.Points[1], path.Points[2], path.Points[3])
        );
        // Reduce leaves the last segment, four points, in place.
        path.Reduce();
        Assert.Equal(4, path.Points.Count);
        path.Extend();
        path.Reduce();
        Assert.Equal(4, path.Points.Count);

        path.GenerateFourPointBezier([Vector3.Zero, new(10, 0, 0)], 0f, Space.Self);
        (path.m_CurveDefinition, path.m_SegmentCount) = (BezierPath.eCurveDefinition.SEGMENT, 4);
        path.PreCalculatePoints();
        Assert.Equal(9.9f / 4, path.m_PointDistance, 0.01f);
        // Four equal steps of 2.475 reach 9.9, and the true end at 10 is added as a sixth point.
        Assert.Equal([0, 2.475f, 4.95f, 7.425f, 9.9f, 10], path.PathPoints.Select(point => point.X), new Near(0.001f));
        Assert.Equal(
            (Vector3.Zero, new Vector3(10, 0, 0)),
            (path.GetPointOnPath(-0.5f, Space.Self), path.GetPointOnPath(1.5f, Space.Self))
        );
    }

    [IsolatedFact]
    public void AnArcNeedsTwoOrThreeNodesAndOtherwiseLeavesThePathAsItWas()
    {
        using var engine = TestEngine.Start();
        var path = new SceneObject().AddComponent<BezierPath>();
        // Copied, because the path could change its own list in place and the comparison would
        // then prove nothing.
        List<Vector3> before = [.. path.Points];

        path.GenerateFourPointBezier([Vector3.One], 1f, Space.Self);
        path.GenerateFourPointBezier([Vector3.Zero, Vector3.One, Vector3.UnitX, Vector3.UnitY], 1f, Space.Self);

        Assert.Equal(before, path.Points);
        Assert.Equal((1, 1), (engine.Logged(LogLevel.Error).Count, engine.Logged(LogLevel.Warning).Count));
    }

    [IsolatedFact]
    public void AnAddedAnchorKeepsTheArc()
    {
        using var engine = TestEngine.Start();
        var path = new SceneObject().AddComponent<BezierPath>();
        path.GenerateFourPointBezier([Vector3.Zero, new(4, 0, 0)], 3f, Space.Self);
        // The arc is a quadratic curve with its control point at (2, 3). As a cubic, the inner
        // points lie two thirds of the way from each end to it, hence 4/3, 8/3 and a height of 2.
        Assert.Equal(
            [0, 0, 4 / 3f, 2, 8 / 3f, 2, 4, 0],
            path.Points.SelectMany(point => new[] { point.X, point.Y }),
            new Near(1e-5f)
        );
        // The new anchor lies off the curve, yet the shape must not change. It splits the arc in
        // half, so the middle of the second half is the old arc at 0.75.
        path.Add(new(2, 9, 0));

        var p = path.Points;
        Assert.Equal(7, p.Count);
        Assert.True(
            Bezier
                .Cubic(0.5f, p[3], p[4], p[5], p[6])
                .IsNear(Bezier.Quadratic(0.75f, Vector3.Zero, new(2, 3, 0), new(4, 0, 0)))
        );
    }

    [Theory]
    [InlineData("FF8000", 30, 1f)]
    [InlineData("0000FF", 240, 1f)]
    [InlineData("CC3366", 340, 0.6f)]
    [InlineData("808080", 0, 0f)]
    public void ColoursSurviveTheTripThroughHsl(string hex, float hue, float saturation)
    {
        var color = ColorExtensions.FromHex(hex, 1f);
        HSLColor hsl = color;

        Assert.Equal(hue, hsl.h, 0.2f);
        Assert.Equal(saturation, hsl.s, 0.001f);
        Assert.InRange((hsl.ToRGBA() - color).ToVector4().Length(), 0f, 1e-5f);
    }

    /// <summary>
    /// Each string is six characters long, so a check of the length alone would let them through.
    /// </summary>
    [IsolatedTheory]
    [InlineData("#FF800")]
    [InlineData("FF80ZZ")]
    [InlineData("-FF800")]
    public void AHexColourThatIsNotSixDigitsIsLoggedAndClear(string hex)
    {
        using var engine = TestEngine.Start();
        Assert.Equal(new Color(0, 0, 0, 0), ColorExtensions.FromHex(hex, 1f));
        Assert.Single(engine.Logged(LogLevel.Error));
    }

    [Fact]
    public void ColoursShadeAverageAndParse()
    {
        Assert.Equal((Color.Gray, Color.Gray), (Color.Black.Lighten(0.5f), Color.White.Darken(0.5f)));
        // 0.5 * 255 is 127.5, which is cut to 127, or 7F.
        Assert.Equal("FF7F00", Color.Clear.Parse("RGBA(1, 0.5, 0, 1)").ToHex());
        Assert.Equal(Color.White, Color.Clear.Parse("RGB(1, 0.5, 0)"));
        Assert.Equal(new Color(1, 0.5f, 0, 1), Color.Clear.Parse("RGBA(1,\u00A00.5 , 0,\t1)"));
        Assert.Equal(Color.Black, Color.Red.Darken(1));
        var grey = Color.White.ToLuminosity();
        Assert.Equal([0.99f, 0.99f, 0.99f, 1], [grey.R, grey.G, grey.B, grey.A], new Near(1e-5f));
        // A hue above 360 is held at 360, not wrapped round to 40.
        Assert.Equal((360f, Color.Green), (new HSLColor(400, 1, 0.5f).h, new HSLColor(120, 1, 0.5f).ToRGBA()));
        Assert.Equal(Color.White, HSLUtility.AverageColor([]));
        // Hues are averaged across the wrap: 350 counts as -10, and the middle of -10 and 20 is 5,
        // not 185.
        Assert.Equal(5f, HSLUtility.Average([new(350, 1, 0.5f), new(20, 1, 0.5f)]).h, 0.01f);
        Assert.Equal(5f, HSLUtility.Average(new(350, 1, 0.5f), new(20, 1, 0.5f), 0.5f).h, 0.01f);
    }

    /// <summary>
    /// Closeness within a tolerance can't be hashed consistently, so the hash is one constant,
    /// which keeps equal values from ever having different hashes.
    /// </summary>
    sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }
}
