using System.Diagnostics;
using System.Text;

namespace Tests.Support;

/// <summary>Seeded mutations of valid inputs for the fuzz tests: cuts, flipped bits, changed, inserted, removed and repeated bytes or
/// tokens.</summary>
/// <remarks>The same seed gives the same cases, so a failing case can be replayed from the seed and the case number in the
/// message.</remarks>
public sealed class Fuzz(int seed)
{
    private static readonly byte[] edgeBytes = [0x00, 0x01, 0x7F, 0x80, 0xFE, 0xFF];

    private readonly Random random = new(seed);

    /// <summary>The generator behind the mutations, for picking among cases.</summary>
    public Random Random => random;

    /// <summary>A proper prefix of the bytes (possibly empty).</summary>
    public byte[] Cut(byte[] source) => source[..random.Next(source.Length)];

    /// <summary>A proper prefix of the text (possibly empty).</summary>
    public string Cut(string source) => source[..random.Next(source.Length)];

    /// <summary>The bytes with one to four random changes.</summary>
    public byte[] Mutate(byte[] source)
    {
        var bytes = new List<byte>(source);
        int changes = 1 + random.Next(4);
        for (int i = 0; i < changes; i++) MutateOnce(bytes);
        return bytes.ToArray();
    }

    /// <summary>The text with one to four random changes, inserting the given tokens among others.</summary>
    public string Mutate(string source, IReadOnlyList<string> tokens)
    {
        var text = new StringBuilder(source);
        int changes = 1 + random.Next(4);
        for (int i = 0; i < changes; i++)
        {
            int at = random.Next(text.Length + 1);
            switch (random.Next(5))
            {
                case 0:
                    text.Insert(at, tokens[random.Next(tokens.Count)]);
                    break;
                case 1 when text.Length > 0:
                    text.Remove(Math.Min(at, text.Length - 1), 1 + random.Next(Math.Min(8, text.Length - Math.Min(at, text.Length - 1))));
                    break;
                case 2 when at < text.Length:
                    text[at] = (char)random.Next(32, 127);
                    break;
                case 3 when at < text.Length:
                    int length = 1 + random.Next(Math.Min(16, text.Length - at));
                    text.Insert(at, text.ToString(at, length));
                    break;
                default:
                    text.Length = at;
                    break;
            }
        }
        return text.ToString();
    }

    /// <summary>Random bytes of up to the given length.</summary>
    public byte[] Noise(int maxLength)
    {
        var bytes = new byte[random.Next(maxLength + 1)];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>Runs the cases and returns how many ran and how long they took.</summary>
    public static (int Cases, double Seconds) Run(int cases, Action<int> oneCase)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < cases; i++) oneCase(i);
        return (cases, clock.Elapsed.TotalSeconds);
    }

    private void MutateOnce(List<byte> bytes)
    {
        int at = random.Next(bytes.Count + 1);
        switch (random.Next(6))
        {
            case 0 when at < bytes.Count:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when at < bytes.Count:
                bytes[at] = edgeBytes[random.Next(edgeBytes.Length)];
                break;
            case 2:
                var inserted = new byte[1 + random.Next(8)];
                random.NextBytes(inserted);
                bytes.InsertRange(at, inserted);
                break;
            case 3 when at < bytes.Count:
                bytes.RemoveRange(at, 1 + random.Next(Math.Min(16, bytes.Count - at)));
                break;
            case 4 when at < bytes.Count:
                int length = 1 + random.Next(Math.Min(32, bytes.Count - at));
                bytes.InsertRange(at, bytes.GetRange(at, length));
                break;
            default:
                if (at < bytes.Count) bytes[at] = (byte)random.Next(256);
                break;
        }
    }
}
