/*
 * Checks KeyframeCurve evaluation between keys, outside them and with unusual key sets. Expected
 * values come from the cubic Hermite formula or from simple curves where the answer can be worked
 * out by hand. Wrapping is tested on a straight line from 0 to 1, so the result equals the wrapped
 * time itself.
 */
using Engine.Curves;

namespace Engine.Tests.Curves;

public class KeyframeCurveTests
{
    [Theory]
    // Flat ends: the Hermite basis h01(s) = 3s² − 2s³.
    [InlineData(0f, 0f, 1f, 0f, 0.25f, 0.15625f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0.5f)]
    // Leaving at slope 2 over a 2 s segment: h10·dt·m0 + h01 = 0.125·2·2 + 0.5 at the middle.
    [InlineData(2f, 0f, 2f, 0f, 1f, 1f)]
    // Arriving at slope 4 over 1 s: h01 + h11·m1 = 0.5 − 0.125·4.
    [InlineData(0f, 4f, 1f, 0f, 0.5f, 0f)]
    public void EvaluatesHermiteSegments(float outSlope, float inSlope, float endTime, float startValue, float time, float expected)
    {
        // A key takes time, value, arriving slope and leaving slope; only the slopes facing the
        // segment affect it.
        var curve = new KeyframeCurve(
            new CurveKey(0f, startValue, 0f, outSlope),
            new CurveKey(endTime, 1f, inSlope, 0f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    /// <summary>
    /// Loop keeps the fraction, also below zero: -0.25 becomes 0.75. PingPong repeats every 2 and
    /// runs backwards in the second half, so 1.25 becomes 2 - 1.25 = 0.75 and 2.25 becomes 0.25.
    /// </summary>
    [Theory]
    [InlineData(CurveWrap.Clamp, 1.5f, 1f)]
    [InlineData(CurveWrap.Clamp, -0.5f, 0f)]
    [InlineData(CurveWrap.Loop, 1.25f, 0.25f)]
    [InlineData(CurveWrap.Loop, -0.25f, 0.75f)]
    [InlineData(CurveWrap.Loop, 3.5f, 0.5f)]
    [InlineData(CurveWrap.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrap.PingPong, 2.25f, 0.25f)]
    [InlineData(CurveWrap.PingPong, -0.25f, 0.25f)]
    public void WrapsOutsideTheKeys(CurveWrap wrap, float time, float expected)
    {
        var curve = KeyframeCurve.Linear(0f, 0f, 1f, 1f);
        curve.PreWrap = wrap;
        curve.PostWrap = wrap;
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void PreAndPostWrapAreIndependent()
    {
        var curve = KeyframeCurve.Linear(0f, 0f, 1f, 1f);
        curve.PreWrap = CurveWrap.Loop;
        Assert.Equal(0.75f, curve.Evaluate(-0.25f), 5);
        // PostWrap was not set, so its default holds the last value.
        Assert.Equal(1f, curve.Evaluate(1.25f), 5);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 3f)]
    public void LinearHelperIsAStraightLine(float time, float expected)
    {
        Assert.Equal(expected, KeyframeCurve.Linear(0f, 0f, 2f, 4f).Evaluate(time), 5);
    }

    [Fact]
    public void EaseInOutHelperIsFlatAtBothEndsAndHalfWayAtTheMiddle()
    {
        var curve = KeyframeCurve.EaseInOut(1f, 10f, 3f, 20f);
        Assert.Equal(15f, curve.Evaluate(2f), 4);
        // A tenth of a second in, the eased curve has risen by about 0.07; a straight line would
        // have risen by 0.5.
        Assert.True(curve.Evaluate(1.1f) - 10f < 0.1f);
        Assert.True(20f - curve.Evaluate(2.9f) < 0.1f);
    }

    [Fact]
    public void KeysAreSortedAndEdgeCasesAnswerPlainly()
    {
        // The keys are passed in reverse order and must be sorted before a segment can be found.
        var curve = new KeyframeCurve(new CurveKey(1f, 1f, 1f, 1f), new CurveKey(0f, 0f, 1f, 1f));
        Assert.Equal(0f, curve.Keys[0].Time);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);

        // A curve without keys gives 0, and one with a single key gives its value at any time.
        Assert.Equal(0f, new KeyframeCurve().Evaluate(3f));
        Assert.Equal(7f, new KeyframeCurve(new CurveKey(2f, 7f)).Evaluate(-5f));

        // An infinite leaving slope makes a step: the first value holds until exactly the time of
        // the next key.
        var stepped = new KeyframeCurve(new CurveKey(0f, 2f, 0f, float.PositiveInfinity), new CurveKey(1f, 5f));
        Assert.Equal(2f, stepped.Evaluate(0.9f));
        Assert.Equal(5f, stepped.Evaluate(1f));
    }
}
