using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.Quest;

/// <summary>A named animation of the quest's pieces: it remembers what it plays, tints its picture by the name's last word, and reports the
/// end of a single play.</summary>
public sealed class QuestAnimation : Component
{
    /// <summary>Seconds a single play lasts.</summary>
    public const float OnceSeconds = 0.6f;

    /// <summary>The picture the animation tints.</summary>
    public UIImage? image;

    /// <summary>Whether the picture is tinted by the name's last word.</summary>
    public bool tinted;

    private Action? completed;
    private float left;

    /// <summary>The animation playing.</summary>
    public string CurrentName { get; private set; } = "";

    /// <summary>Whether it loops.</summary>
    public bool Loop { get; private set; }

    /// <summary>Plays an animation, looped or once; a single play reports its end.</summary>
    public void Play(string name, bool loop, Action? onComplete = null)
    {
        CurrentName = name;
        Loop = loop;
        completed = loop ? null : onComplete;
        left = loop ? 0f : OnceSeconds;
        if (image != null && tinted) image.Color = TintOf(name);
    }

    /// <summary>The tint of an animation by the last word of its name.</summary>
    public static Color TintOf(string name) => name.Split('_')[^1] switch
    {
        "01lock" => ArtPalette.Grey,
        "02lockopen" => ArtPalette.Lighten(ArtPalette.Teal, 0.3f),
        "03edio" => ArtPalette.Lighten(ArtPalette.Teal, 0.2f),
        "04finish" or "06finish2" => ArtPalette.Gold,
        "05finished" => ArtPalette.Lighten(ArtPalette.Green, 0.2f),
        _ => Color.White,
    };

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (completed == null) return;
        left -= Engine.Timing.GameTime.DeltaTime;
        if (left > 0f) return;
        var done = completed;
        completed = null;
        done();
    }
}
