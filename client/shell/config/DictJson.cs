/*
 * Turns JSON text into loosely typed trees and such trees back into text, keeping no state between
 * calls. Decode makes one Parser per text; its methods share one position that only moves forward,
 * and TryParseValue picks the reader from the next character and is called again for nested
 * values. A failure returns false up the whole chain, so a partly built tree is dropped. Encode
 * runs the other way: Write picks a form by runtime type and recurses through WriteObject and
 * WriteArray into one StringBuilder. MaxDepth bounds both recursions, but past it decoding gives
 * null while encoding throws.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Client.Shell.Config;

/// <summary>Small JSON decoder and encoder over untyped trees: objects are hashtables, arrays are array lists.</summary>
/// <remarks>
/// Decoded numbers are 32-bit ints when they fit, else 64-bit longs; numbers with a fraction or exponent (or too
/// large for a long) are doubles. Text that is not one complete JSON value decodes to none.
/// </remarks>
public static class DictJson
{
    /// <summary>Deepest nesting of arrays and objects the decoder accepts; deeper text decodes to none.</summary>
    public const int MaxDepth = 256;

    /// <summary>The tree of the text: a hashtable, array list, string, int, long, double, bool, or none (also for undecodable
    /// text).</summary>
    public static object? Decode(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        var parser = new Parser(json);
        // The out value counts only on success, since a failed read can leave something in it. The
        // text "null" and undecodable text both end as null; ConfigMgr.Init tests the result for
        // IDictionary and so refuses both alike.
        return parser.TryParseDocument(out object? value) ? value : null;
    }

    /// <summary>The JSON text of a value: maps become objects, other sequences arrays; none gives "null".</summary>
    public static string Encode(object? value)
    {
        var builder = new StringBuilder();
        Write(builder, value, 0);
        return builder.ToString();
    }

    private static void Write(StringBuilder builder, object? value, int depth)
    {
        // The root is at depth 0, so a value inside 256 containers passes and one inside 257
        // throws. This also ends the recursion for a map or list that contains itself, which would
        // otherwise exhaust the stack.
        if (depth > MaxDepth) throw new InvalidOperationException("value nests too deeply to encode");
        // Case order matters: strings and dictionaries are IEnumerable too, so after the sequence
        // case a text would become an array of characters and a map an array of entries.
        switch (value)
        {
            case null:
                builder.Append("null");
                break;
            case string text:
                WriteString(builder, text);
                break;
            case char c:
                WriteString(builder, c.ToString());
                break;
            case bool flag:
                builder.Append(flag ? "true" : "false");
                break;
            case double d:
                WriteFloating(builder, d);
                break;
            // The float widens to double first, so 0.1f is written as 0.10000000149011612.
            case float f:
                WriteFloating(builder, f);
                break;
            case decimal m:
                builder.Append(m.ToString(CultureInfo.InvariantCulture));
                break;
            // An enum is also IConvertible with an integer type code; placed after the integer
            // case, it would be written as its bare member name instead of its number.
            case Enum e:
                builder.Append(Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                break;
            case IConvertible number when IsInteger(number):
                builder.Append(number.ToString(CultureInfo.InvariantCulture));
                break;
            case IDictionary map:
                WriteObject(builder, map, depth);
                break;
            case IEnumerable items:
                WriteArray(builder, items, depth);
                break;
            // What is left, such as a DateTime, becomes a quoted string in invariant form.
            default:
                WriteString(builder, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
                break;
        }
    }

    /// <summary>
    /// Testing the type code keeps out other IConvertible types, such as DateTime, whose text is
    /// not a bare JSON number.
    /// </summary>
    private static bool IsInteger(IConvertible value) => value.GetTypeCode() is TypeCode.SByte or TypeCode.Byte
        or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64;

    // JSON has no NaN or infinity; they are written as null.
    private static void WriteFloating(StringBuilder builder, double value)
    {
        // "R" gives text that parses back to the same double. A whole value has no decimal point,
        // so 2.0 is written as 2 and Decode returns it as an int.
        if (double.IsFinite(value)) builder.Append(value.ToString("R", CultureInfo.InvariantCulture));
        else builder.Append("null");
    }

    private static void WriteObject(StringBuilder builder, IDictionary map, int depth)
    {
        builder.Append('{');
        bool first = true;
        // Enumerating through IDictionary yields DictionaryEntry items for generic dictionaries
        // too. A Hashtable has no defined order, so the member order of a decoded object is not
        // kept when it is encoded again.
        foreach (DictionaryEntry entry in map)
        {
            if (!first) builder.Append(',');
            first = false;
            // Keys become text whatever their type: an int key 7 is written as "7" and decodes as
            // a string key.
            WriteString(builder, Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
            builder.Append(':');
            Write(builder, entry.Value, depth + 1);
        }
        builder.Append('}');
    }

    private static void WriteArray(StringBuilder builder, IEnumerable items, int depth)
    {
        builder.Append('[');
        bool first = true;
        foreach (object? item in items)
        {
            if (!first) builder.Append(',');
            first = false;
            Write(builder, item, depth + 1);
        }
        builder.Append(']');
    }

    private static void WriteString(StringBuilder builder, string text)
    {
        builder.Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"': builder.Append("\\\""); break;
                case '\\': builder.Append("\\\\"); break;
                case '\b': builder.Append("\\b"); break;
                case '\f': builder.Append("\\f"); break;
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                default:
                    if (c < ' ') builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else builder.Append(c);
                    break;
            }
        }
        builder.Append('"');
    }

    // Recursive-descent reader over the whole text; every Try method leaves the position after what it read.
    private sealed class Parser(string text)
    {
        private int position;

        public bool TryParseDocument(out object? value)
        {
            SkipWhiteSpace();
            if (!TryParseValue(0, out value)) return false;
            SkipWhiteSpace();
            // Leftover text fails the document: "1 2" reads the 1, then stops before the end.
            return position == text.Length;
        }

        private bool TryParseValue(int depth, out object? value)
        {
            value = null;
            if (position >= text.Length) return false;
            char c = text[position];
            switch (c)
            {
                case '{':
                    // The container counts itself, so the outermost is at depth 1; 256 nested
                    // levels are accepted and the 257th is refused.
                    return TryParseObject(depth + 1, out value);
                case '[':
                    return TryParseArray(depth + 1, out value);
                case '"':
                    bool ok = TryParseString(out string? s);
                    value = s;
                    return ok;
                case 't':
                    // The value is set before the word is checked; the return value tells whether
                    // it holds.
                    value = true;
                    return TryLiteral("true");
                case 'f':
                    value = false;
                    return TryLiteral("false");
                // The value is already null here, so only the true result separates a JSON null
                // from a failure.
                case 'n':
                    return TryLiteral("null");
                default:
                    return (c == '-' || char.IsAsciiDigit(c)) && TryParseNumber(out value);
            }
        }

        private bool TryParseObject(int depth, out object? value)
        {
            value = null;
            if (depth > MaxDepth) return false;
            var table = new Hashtable();
            position++;
            SkipWhiteSpace();
            // The empty object is handled apart because each round of the loop demands a key,
            // which also makes a trailing comma, as in {"a":1,}, fail.
            if (Peek() == '}')
            {
                position++;
                value = table;
                return true;
            }
            while (true)
            {
                SkipWhiteSpace();
                if (Peek() != '"' || !TryParseString(out string? key)) return false;
                SkipWhiteSpace();
                if (Peek() != ':') return false;
                position++;
                SkipWhiteSpace();
                if (!TryParseValue(depth, out object? member)) return false;
                // The indexer lets a repeated key overwrite: {"a":1,"a":2} gives 2, where Add
                // would throw.
                table[key!] = member;
                SkipWhiteSpace();
                // At the end of the text this is '\0', which matches neither character below, so
                // an unclosed object fails.
                char next = Peek();
                position++;
                if (next == '}') break;
                if (next != ',') return false;
            }
            value = table;
            return true;
        }

        private bool TryParseArray(int depth, out object? value)
        {
            value = null;
            if (depth > MaxDepth) return false;
            var list = new ArrayList();
            position++;
            SkipWhiteSpace();
            // As with objects, only an empty array may close here; in [1,] the loop expects a
            // value after the comma and ']' starts none.
            if (Peek() == ']')
            {
                position++;
                value = list;
                return true;
            }
            while (true)
            {
                SkipWhiteSpace();
                if (!TryParseValue(depth, out object? item)) return false;
                list.Add(item);
                SkipWhiteSpace();
                char next = Peek();
                position++;
                if (next == ']') break;
                if (next != ',') return false;
            }
            value = list;
            return true;
        }

        /// <summary>
        /// The caller must have seen the opening quote, which is skipped unchecked.
        /// </summary>
        private bool TryParseString(out string? value)
        {
            value = null;
            position++;
            var builder = new StringBuilder();
            while (position < text.Length)
            {
                char c = text[position++];
                if (c == '"')
                {
                    value = builder.ToString();
                    return true;
                }
                // Raw control characters, line breaks included, are refused inside a string and
                // must arrive escaped.
                if (c < ' ') return false;
                if (c != '\\')
                {
                    builder.Append(c);
                    continue;
                }
                if (position >= text.Length) return false;
                char escape = text[position++];
                switch (escape)
                {
                    case '"': builder.Append('"'); break;
                    case '\\': builder.Append('\\'); break;
                    case '/': builder.Append('/'); break;
                    case 'b': builder.Append('\b'); break;
                    case 'f': builder.Append('\f'); break;
                    case 'n': builder.Append('\n'); break;
                    case 'r': builder.Append('\r'); break;
                    case 't': builder.Append('\t'); break;
                    case 'u':
                        // The length test comes first because AsSpan throws when fewer than four
                        // characters remain. The hex style accepts no sign or blanks.
                        if (position + 4 > text.Length
                            || !int.TryParse(text.AsSpan(position, 4), NumberStyles.AllowHexSpecifier,
                                CultureInfo.InvariantCulture, out int code))
                            return false;
                        builder.Append((char)code);
                        position += 4;
                        break;
                    default:
                        return false;
                }
            }
            return false;
        }

        private bool TryParseNumber(out object? value)
        {
            value = null;
            int start = position;
            bool fraction = false;
            if (Peek() == '-') position++;
            if (!char.IsAsciiDigit(Peek())) return false;
            // A leading zero stands alone: "012" reads as 0 and the rest makes the caller fail.
            if (Peek() == '0') position++;
            else while (char.IsAsciiDigit(Peek())) position++;
            if (Peek() == '.')
            {
                fraction = true;
                position++;
                if (!char.IsAsciiDigit(Peek())) return false;
                while (char.IsAsciiDigit(Peek())) position++;
            }
            if (Peek() is 'e' or 'E')
            {
                fraction = true;
                position++;
                if (Peek() is '+' or '-') position++;
                if (!char.IsAsciiDigit(Peek())) return false;
                while (char.IsAsciiDigit(Peek())) position++;
            }
            var digits = text.AsSpan(start, position - start);
            // The notation decides, not the value: 1.0 and 1e2 become doubles. Plain 2147483648
            // exceeds an int and becomes a long, while 9223372036854775808 exceeds a long and
            // falls through to a double.
            if (!fraction)
            {
                if (int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int small))
                {
                    value = small;
                    return true;
                }
                if (long.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long large))
                {
                    value = large;
                    return true;
                }
            }
            if (!double.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out double real)) return false;
            value = real;
            return true;
        }

        private bool TryLiteral(string literal)
        {
            // CompareOrdinal stops at the end of the text, so a cut-off "tru" compares unequal
            // instead of throwing.
            if (string.CompareOrdinal(text, position, literal, 0, literal.Length) != 0) return false;
            position += literal.Length;
            return true;
        }

        /// <summary>
        /// '\0' stands for the end of the text; callers compare with other characters, so they need
        /// no bounds check of their own.
        /// </summary>
        private char Peek() => position < text.Length ? text[position] : '\0';

        private void SkipWhiteSpace()
        {
            while (position < text.Length && text[position] is ' ' or '\t' or '\n' or '\r') position++;
        }
    }
}
