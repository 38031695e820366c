/*
 * Checks how Log turns a tag, a message and arguments into an engine log line, and which lines its
 * level lets through. The tests call the static Log methods and then read back what was captured
 * in Logs, which comes from the FrameworkTest base class. Log.logLevel is static, so a test that
 * sets it changes state outside its own instance.
 */
using System.Globalization;
using Corvan.Logging;
using Engine;
using Framework.Tests.Support;

namespace Framework.Tests.Logging;

public sealed class LogTests : FrameworkTest
{
    [Fact]
    public void AWarningCarriesItsTagInBracketsAndTheFormattedMessage()
    {
        Log.W("CsvUtil", "bad row {0}", 3);
        Assert.Equal(new[] { "[CsvUtil] bad row 3" }, Logs.At(LogLevel.Warning));
    }

    /// <summary>
    /// The chosen level is itself printed: Warn lets W and E through. Assert lies above all five
    /// methods, so nothing comes out.
    /// </summary>
    [Theory]
    [InlineData(Log.LogLevel.Verbose, "V D I W E")]
    [InlineData(Log.LogLevel.Debug, "D I W E")]
    [InlineData(Log.LogLevel.Info, "I W E")]
    [InlineData(Log.LogLevel.Warn, "W E")]
    [InlineData(Log.LogLevel.Error, "E")]
    [InlineData(Log.LogLevel.Assert, "")]
    public void OnlyMessagesAtOrAboveTheLevelArePrinted(Log.LogLevel level, string printed)
    {
        Log.logLevel = level;
        Log.V("t", "V");
        Log.D("t", "D");
        Log.I("t", "I");
        Log.W("t", "W");
        Log.E("t", "E");
        // The range cuts off the leading "[t] " so that only the letter logged by each call is
        // compared.
        Assert.Equal(printed, string.Join(" ", Logs.All.Select(l => l.Message["[t] ".Length..])));
    }

    [Theory]
    [InlineData("V", LogLevel.Info)]
    [InlineData("D", LogLevel.Info)]
    [InlineData("I", LogLevel.Info)]
    [InlineData("W", LogLevel.Warning)]
    [InlineData("E", LogLevel.Error)]
    public void EachMethodPrintsAtItsEngineLevel(string method, LogLevel expected)
    {
        // The exact parameter types select the overload with format arguments. Invoke does not
        // expand params, so the empty array must be passed explicitly.
        typeof(Log).GetMethod(method, new[] { typeof(string), typeof(string), typeof(object[]) })!
            .Invoke(null, new object?[] { "t", "m", Array.Empty<object>() });
        Assert.Equal(expected, Assert.Single(Logs.All).Level);
    }

    /// <summary>
    /// Without arguments the text is not treated as a format, so a lone brace survives. "{1}" with
    /// a single argument can't be formatted and is printed as it stands.
    /// </summary>
    [Theory]
    [InlineData("a { brace", new object[0], "[t] a { brace")]
    [InlineData("{1} missing", new object[] { 1 }, "[t] {1} missing")]
    [InlineData("value {0}", new object[] { 1.5 }, "[t] value 1.5")]
    public void MessagesAreFormattedOnlyWithArgumentsAndNeverFail(string msg, object[] args, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // German formatting would turn 1.5 into "1,5".
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try { Log.I("t", msg, args); }
        finally { CultureInfo.CurrentCulture = previous; }
        Assert.Equal(expected, Assert.Single(Logs.All).Message);
    }

    [Fact]
    public void AnExceptionIsPrintedAsAnErrorWithItsContext()
    {
        Log.E(new InvalidOperationException("broken"), "board");
        var line = Assert.Single(Logs.At(LogLevel.Error));
        Assert.Contains("broken", line, StringComparison.Ordinal);
        Assert.EndsWith("(context: board)", line, StringComparison.Ordinal);
    }
}
