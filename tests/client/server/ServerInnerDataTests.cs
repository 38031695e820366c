/*
 * Checks how the server's reply envelope is read from JSON text. Each test passes a text to
 * ServerInnerData.ParseString and looks at one member of the result. A malformed member falls back
 * to a default instead of failing the parse, whereas a text that is not a JSON object gives no
 * envelope.
 */
using Client.Server;

namespace Client.Tests.Server;

public sealed class ServerInnerDataTests
{
    /// <summary>
    /// The value is judged by its text, so 12 in quotes is accepted while 12.5 is not. 99999999999
    /// does not fit a 32-bit integer and gives -100, the same as a missing code.
    /// </summary>
    [Theory]
    [InlineData("""{"code":0}""", 0)]
    [InlineData("""{"code":"12"}""", 12)]
    [InlineData("""{"code":12.5}""", -100)]
    [InlineData("""{"code":"x"}""", -100)]
    [InlineData("""{"code":""}""", -100)]
    [InlineData("""{"code":null}""", -100)]
    [InlineData("""{}""", -100)]
    [InlineData("""{"code":99999999999}""", -100)]
    public void CodeIsAnIntegerReadFromItsTextElseMinus100(string json, int code)
    {
        Assert.Equal(code, ServerInnerData.ParseString(json)!.code);
    }

    /// <summary>
    /// A missing member and a JSON null differ: the first gives a null reference, the second the
    /// four-letter text "null". Objects and arrays come back as compact JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"code":0,"data":"plain text"}""", "plain text")]
    [InlineData("""{"code":0,"data":{"a":1}}""", """{"a":1}""")]
    [InlineData("""{"code":0,"data":[1,"b"]}""", """[1,"b"]""")]
    [InlineData("""{"code":0,"data":7}""", "7")]
    [InlineData("""{"code":0,"data":true}""", "true")]
    [InlineData("""{"code":0,"data":null}""", "null")]
    [InlineData("""{"code":0}""", null)]
    public void DataIsAStringItselfOrTheJsonOfAnyOtherValue(string json, string? dataStr)
    {
        Assert.Equal(dataStr, ServerInnerData.ParseString(json)!.dataStr);
    }

    /// <summary>
    /// Only the first entry counts. If it is empty, or errors is not a list, the message is built
    /// from the code, which itself may be the -100 default, as in the last row.
    /// </summary>
    [Theory]
    [InlineData("""{"code":5,"errors":[]}""", "Error:5")]
    [InlineData("""{"code":5,"errors":["first","second"]}""", "first")]
    [InlineData("""{"code":5,"errors":[""]}""", "Error:5")]
    [InlineData("""{"code":5,"errors":"not a list"}""", "Error:5")]
    [InlineData("""{"code":5,"errors":[{"field":"email"}]}""", """{"field":"email"}""")]
    [InlineData("""{"code":5}""", "Error:5")]
    [InlineData("""{"errors":null}""", "Error:-100")]
    public void ErrorMessageIsTheFirstServerTextElseTheCode(string json, string message)
    {
        Assert.Equal(message, ServerInnerData.ParseString(json)!.GetErrorMsg());
    }

    [Theory]
    [InlineData("""{"code":0,"time":1700000000}""", 1700000000L)]
    [InlineData("""{"code":0,"time":"1700000001"}""", 1700000001L)]
    [InlineData("""{"code":0,"time":1.5}""", 0L)]
    [InlineData("""{"code":0}""", 0L)]
    public void TimeIsA64BitIntegerElseZero(string json, long time)
    {
        Assert.Equal(time, ServerInnerData.ParseString(json)!.time);
    }

    /// <summary>
    /// Null and empty input are answered with null, not an exception, so callers must check the
    /// result before using it.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("<html></html>")]
    [InlineData("")]
    [InlineData(null)]
    public void ATextThatIsNotAJsonObjectHasNoEnvelope(string? text)
    {
        Assert.Null(ServerInnerData.ParseString(text));
    }

    [Fact]
    public void TheWholeObjectIsKept()
    {
        var envelope = ServerInnerData.ParseString("""{"code":0,"data":{},"tag":{"vip":"1"}}""")!;
        // The data member holds the entire reply, so siblings such as tag can be found in it; the
        // payload text is in dataStr.
        Assert.True(envelope.data.Contains("tag"));
    }
}
