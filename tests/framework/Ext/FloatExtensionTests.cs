/*
 * Pins down how the float comparison helpers treat rounding and NaN.
 */
using Corvan.Ext;

namespace Framework.Tests.Ext;

public sealed class FloatExtensionTests
{
    /// <summary>
    /// In float arithmetic 0.6 + 0.1 lands one step above 0.7, and even that gap counts as unequal.
    /// </summary>
    [Theory]
    [InlineData(0.6f + 0.1f, 0.7f, false)]
    [InlineData(0f, -0f, true)]
    [InlineData(1.5f, 1.5f, true)]
    [InlineData(float.NaN, float.NaN, false)]
    public void EqualityIsInEffectExact(float a, float b, bool equal)
    {
        Assert.Equal(equal, a.Eq(b));
        Assert.Equal(!equal, a.Ne(b));
    }

    /// <summary>
    /// With NaN both Le and Ge are true, unlike the &lt;= and &gt;= operators: they behave as "not
    /// greater" and "not less".
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, true, false, true, false)]
    [InlineData(2f, 1f, false, true, false, true)]
    [InlineData(1f, 1f, false, false, true, true)]
    [InlineData(float.NaN, 1f, false, false, true, true)]
    [InlineData(1f, float.NaN, false, false, true, true)]
    public void Orderings(float a, float b, bool lt, bool gt, bool le, bool ge)
    {
        Assert.Equal(lt, a.Lt(b));
        Assert.Equal(gt, a.Gt(b));
        Assert.Equal(le, a.Le(b));
        Assert.Equal(ge, a.Ge(b));
    }
}
