using Client.Shell.Fx;
using Client.Tests.Competition.Support;
using Client.Tests.Home.Support;
using Engine.UI;

namespace Client.Tests.Competition;

/// <summary>The room cards' backgrounds on the match tab: the theme's layers behind the card, its effect for unlocked rooms, and the
/// layers' own drawing orders that the effect asks for.</summary>
public sealed class RoomBackgroundTests
{
    private const string catalogue = RoomCatalogue.Standard + """

        14 money        1000 1800 0 0 5 HeadToHead
        """;

    [Fact]
    public void AnUnlockedCardGetsItsThemesBackgroundAndEffectAndALockedOneOnlyTheBackground()
    {
        using var w = new AccountHomeScene();
        RoomCatalogue.Install(catalogue);
        RoomCatalogue.Player(level: 3, games: 5);
        var home = w.OpenHome();
        w.StepSeconds(1.2f);
        var cards = home.roomList!.matchPage!.mList;
        var open = cards.First(c => c.Room!.Is_Unlock());
        var locked = cards.Single(c => c.Room!.id == 14);

        var background = open.Background!;
        Assert.Equal(open.Room!.bg_res, background.Name);
        Assert.Same(open.Node, background.Parent);
        Assert.Equal(0, background.SiblingIndex);
        // The front part moved to the card; the effect is the background's last child and asks for the layers' orders.
        var effect = open.BackgroundEffect!;
        Assert.Equal(["Back", "Middle", effect.Name], background.Children.Select(c => c.Name));
        Assert.Same(open.mUpLayer!.Node, open.mUpLayer.Node.FindChild("Front")?.Parent);
        Assert.True(effect.GetComponent<EffectAssist_>()!.NeedSortMidBgAndSkel);
        int screen = (int)Client.Shell.UI.GUIType.MainUI * Client.Shell.UI.GUIManager.SortingOrderStep;
        Assert.Equal([screen + 5, screen + 10], background.Children.Take(2).Select(l => l.GetComponent<Canvas>()!.SortingOrder));
        Assert.NotNull(locked.Background);
        Assert.Null(locked.BackgroundEffect);
    }
}
