using System.Collections;
using Engine.Effects;
using Engine.Scene;

namespace Client.Competition;

/// <summary>The two-stage win animation of a win banner: the first clip each time the banner shows, then the second once the first has
/// ended.</summary>
public sealed class WinEffect : Component
{
    /// <summary>The banner's animation player.</summary>
    public ClipPlayer? ani;

    /// <summary>Names of the first and the second clip.</summary>
    public string firstPlayAni = "", secondPlayAni = "";

    /// <summary>Whether the second clip has started since the banner last showed.</summary>
    public bool SecondStarted { get; private set; }

    /// <summary>Puts a clip back to its first frame: plays it, rewinds, samples the pose and stops it.</summary>
    public static void ResetAni(ClipPlayer? player, string clip)
    {
        if (player == null || !player.Play(clip)) return;
        player.SetTime(0f);
        player.Sample();
        player.Stop();
    }

    /// <summary>Starts the animation whenever the banner shows; hiding it ends the routine.</summary>
    protected override void OnEnable()
    {
        SecondStarted = false;
        StartRoutine(PlayStages());
    }

    private IEnumerator PlayStages()
    {
        ani?.Play(firstPlayAni);
        yield return null;
        while (ani != null && ani.IsPlayingClip(firstPlayAni)) yield return null;
        if (!Node.ActiveInHierarchy) yield break;
        ani?.Play(secondPlayAni);
        SecondStarted = true;
    }
}
