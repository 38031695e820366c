namespace Engine.Effects;

/// <summary>One named animation of a <see cref="PuppetData"/>: its length, default loop flag, events and placeholder motion.</summary>
public sealed class PuppetAnimation
{
    private static readonly (string Word, PuppetMotion Motion)[] keywords =
    [
        ("idle", PuppetMotion.Breathe),
        ("loop", PuppetMotion.Pulse),
        ("pulse", PuppetMotion.Pulse),
        ("spin", PuppetMotion.Spin),
        ("rotate", PuppetMotion.Spin),
        ("turn", PuppetMotion.Spin),
        ("show", PuppetMotion.Show),
        ("in", PuppetMotion.Show),
        ("intro", PuppetMotion.Show),
        ("appear", PuppetMotion.Show),
        ("open", PuppetMotion.Show),
        ("out", PuppetMotion.Hide),
        ("outro", PuppetMotion.Hide),
        ("hide", PuppetMotion.Hide),
        ("disappear", PuppetMotion.Hide),
        ("close", PuppetMotion.Hide),
        ("win", PuppetMotion.Win),
        ("wins", PuppetMotion.Win),
        ("winner", PuppetMotion.Win),
        ("victory", PuppetMotion.Win),
        ("celebrate", PuppetMotion.Win),
    ];

    private readonly PuppetEvent[] events;

    /// <summary>Creates an animation; without a motion one is chosen from the words of its name.</summary>
    public PuppetAnimation(string name, float durationSeconds, bool loop = false, PuppetMotion? motion = null,
        params PuppetEvent[] events)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(durationSeconds);
        Name = name;
        DurationSeconds = durationSeconds;
        Loop = loop;
        Motion = motion ?? MotionFromName(name);
        this.events = events.OrderBy(e => e.TimeSeconds).ToArray();
    }

    /// <summary>Name the player looks the animation up by.</summary>
    public string Name { get; }

    /// <summary>Length of one pass in seconds.</summary>
    public float DurationSeconds { get; }

    /// <summary>Whether it loops when played without an explicit loop flag.</summary>
    public bool Loop { get; }

    /// <summary>The placeholder movement drawn while it plays.</summary>
    public PuppetMotion Motion { get; }

    /// <summary>Its events in time order.</summary>
    public ReadOnlySpan<PuppetEvent> Events => events;

    /// <summary>The motion the words of a name ask for ("idle", "loop", "spin", "show", "in", "out", "hide", "win", ...); a pulse when none
    /// match.</summary>
    /// <remarks>Words are split at non-letters and lower-to-upper case changes; long keywords also match as word prefixes.</remarks>
    public static PuppetMotion MotionFromName(string name)
    {
        var motion = PuppetMotion.None;
        int start = -1;
        for (int i = 0; i <= name.Length; i++)
        {
            bool letter = i < name.Length && char.IsLetter(name[i]);
            bool split = !letter || (start >= 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]));
            if (split && start >= 0)
            {
                motion |= WordMotion(name.AsSpan(start, i - start));
                start = -1;
            }
            if (letter && start < 0) start = i;
        }
        return motion == PuppetMotion.None ? PuppetMotion.Pulse : motion;
    }

    private static PuppetMotion WordMotion(ReadOnlySpan<char> word)
    {
        var motion = PuppetMotion.None;
        foreach (var (keyword, m) in keywords)
        {
            bool match = word.Equals(keyword, StringComparison.OrdinalIgnoreCase)
                || (keyword.Length >= 4 && word.StartsWith(keyword, StringComparison.OrdinalIgnoreCase));
            if (match) motion |= m;
        }
        return motion;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
