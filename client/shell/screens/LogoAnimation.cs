using Engine.Effects;
using Engine.Scene;

namespace Client.Shell.Screens;

/// <summary>Drives the animated logo: of the two puppets under the logo the first is hidden and the second plays the intro once and then
/// loops, or loops from the start.</summary>
public sealed class LogoAnimation : Component
{
    /// <summary>The logo's animations, named as their members.</summary>
    public enum AniName
    {
        /// <summary>The intro, played once.</summary>
        loadingbubble1 = 0,

        /// <summary>The loop.</summary>
        loadingbubble2 = 1,
    }

    /// <summary>The animation the logo starts with.</summary>
    public AniName startAni = AniName.loadingbubble1;

    private PuppetPlayer? player;

    /// <summary>The driven puppet, or none before creation.</summary>
    public PuppetPlayer? Player => player;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var puppets = Node.GetComponentsInChildren<PuppetPlayer>(includeInactive: true);
        if (puppets.Count < 2) return;
        puppets[0].Node.SetActive(false);
        player = puppets[1];
        player.Node.SetActive(true);
        if (startAni == AniName.loadingbubble1)
        {
            player.SetAnimation(0, nameof(AniName.loadingbubble1), false);
            player.AnimationCompleted += OnIntroCompleted;
        }
        else
        {
            player.SetAnimation(0, nameof(AniName.loadingbubble2), true);
        }
    }

    private void OnIntroCompleted(PuppetTrackEntry entry)
    {
        if (player == null) return;
        player.AnimationCompleted -= OnIntroCompleted;
        player.AddAnimation(0, nameof(AniName.loadingbubble2), true);
    }
}
