/*
 * Checks that SecretMask hides the values of sensitive fields before text is quoted, in JSON
 * bodies, form bodies and lists of form fields. It also covers the length limit on quoted bodies
 * and the removal of query and fragment from URLs.
 */
using Corvan.Logging;

namespace Framework.Tests.Logging;

public sealed class SecretMaskTests
{
    /// <summary>
    /// A masked value becomes the string "***" even if it was a number, null or a boolean. An
    /// escaped quote does not end the value, and a value cut off before its closing quote is masked
    /// too.
    /// </summary>
    [Theory]
    [InlineData("""{"code":0,"data":{"token":"abc","name":"x"}}""", """{"code":0,"data":{"token":"***","name":"x"}}""")]
    [InlineData("""{"authorization" : "Bearer q\"w","n":1}""", """{"authorization" : "***","n":1}""")]
    [InlineData("""{"card_number":4111111111111111,"cvv":"123"}""", """{"card_number":"***","cvv":"***"}""")]
    [InlineData("""{"new_password":null,"pwd":true}""", """{"new_password":"***","pwd":"***"}""")]
    [InlineData("user=a&password=p%40ss&token=t1&x=2", "user=a&password=***&token=***&x=2")]
    [InlineData("{\"token\":\"cut short", "{\"token\":\"***\"")]
    [InlineData("plain text", "plain text")]
    public void SecretFieldsAreMaskedInJsonAndForms(string body, string expected) =>
        Assert.Equal(expected, SecretMask.Quote(body));

    [Fact]
    public void LongBodiesAreCutAfterMasking()
    {
        var body = "{\"token\":\"" + new string('s', 5000) + "\",\"tail\":\"" + new string('t', 5000) + "\"}";
        var quoted = SecretMask.Quote(body, 100);
        // 100 characters of masked text plus the ellipsis make 101. Cutting before masking could
        // leave part of the 5000-character value in view.
        Assert.Equal(101, quoted.Length);
        Assert.DoesNotContain("sss", quoted);
        Assert.EndsWith("…", quoted);
    }

    [Theory]
    [InlineData("https://h/api/x?token=1&b=2", "https://h/api/x")]
    [InlineData("https://h/api/x#frag", "https://h/api/x")]
    [InlineData("https://h/api/x", "https://h/api/x")]
    [InlineData(null, "")]
    public void UrlsLoseTheirQuery(string? url, string expected) => Assert.Equal(expected, SecretMask.UrlWithoutQuery(url));

    /// <summary>
    /// Field names match whatever their case: "Authorization" is masked here, as the lowercase name
    /// is in JSON.
    /// </summary>
    [Fact]
    public void FormsAreQuotedWithSecretValuesMasked() =>
        Assert.Equal("a=1&Authorization=***&signature=***",
            SecretMask.QuoteForm([new("a", "1"), new("Authorization", "tok"), new("signature", "s")]));
}
