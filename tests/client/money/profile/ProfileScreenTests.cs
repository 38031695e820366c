using Client.Money.Profile;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using Engine.UI;

namespace Client.Tests.Money.Profile;

/// <summary>The profile screen against the stand-in: the save button's state, the ticket rule of a paid change, and a saved
/// change.</summary>
public sealed class ProfileScreenTests : StandInTest
{
    public ProfileScreenTests() => PointerDispatcher.Ensure();

    public override void Dispose()
    {
        // UserData's event handlers would otherwise outlast this test's screens and reach the next
        // test, so they are cleared before the base tears down the rest.
        UserData.ClearEventsForTests();
        base.Dispose();
    }

    private static GUIManager Screens => GUIManager.instance;

    /// <summary>
    /// freeUsed of 0 means that the free change is still to be had; at 1 a change costs tickets
    /// unless organic is set.
    /// </summary>
    private Rsp_LoginRespData Player(int freeUsed, int tickets, int organic = 0)
    {
        var login = LoginAsGuest("device-profile");
        (login.free_head_portrait, login.balance.tickets, login.is_organic) = (freeUsed, tickets, organic);
        return login;
    }

    private static ChangeInfoUI Open() => Assert.IsType<ChangeInfoUI>(Screens.ShowUI(GUIType.ChangeInfoUI));

    [Fact]
    public void TheSaveButtonIsOnOnlyWhileSomethingChanged()
    {
        var login = Player(0, 0);
        var ui = Open();
        Assert.Equal(("ID:" + login.user_id, login.name, false), (ui.idText!.Text, ui.nameInputField!.Text, ui.saveBtn!.Interactable));
        ui.nameInputField.Text = "Marlowe7";
        Assert.True(ui.saveBtn.Interactable);
        // Typing the old name back switches the button off again, so the state comes from
        // comparing with the login data, not from having been edited.
        ui.nameInputField.Text = login.name;
        Assert.False(ui.saveBtn.Interactable);
        // The handler is called directly, past the disabled button, and must itself send nothing
        // and leave the screen open.
        ui.ClickSaveBtn();
        Assert.Empty(ServerUtil.serverHelperList);
        Assert.True(Screens.IsUIActived(GUIType.ChangeInfoUI));

        // The random pick must differ from the current head, or the button would sometimes seem to
        // do nothing and saving would stay off.
        int before = ui.CurHeadIndex;
        ui.ClickRandomBtn();
        Assert.NotEqual(before, ui.CurHeadIndex);
        Assert.True(ui.saveBtn.Interactable);
    }

    /// <summary>
    /// The limit is inclusive: 999 tickets are refused and 1000 are enough. The cost icon and frame
    /// are hidden for organic players.
    /// </summary>
    [Theory]
    [InlineData(999, 0, true)]
    [InlineData(1000, 0, false)]
    [InlineData(0, 1, false)] // organic installs pay nothing
    public void AChangeAfterTheFreeOneNeedsAThousandTickets(int tickets, int organic, bool refused)
    {
        Player(1, tickets, organic);
        var ui = Open();
        Assert.Equal(organic == 0, ui.costImg!.ActiveSelf);
        Assert.Equal(organic == 0, ui.mFrame!.ActiveSelf);
        ui.nameInputField!.Text = "Marlowe7";
        ui.ClickSaveBtn();
        Assert.Equal(refused, Notices().Contains(ChangeInfoUI.TicketsNotEnough));
        var sent = ServerUtil.serverHelperList.SingleOrDefault(h => h.url.EndsWith("/upload/set_info", StringComparison.Ordinal));
        Assert.Equal(!refused, sent != null);
        // tickets is "1" for a paid change and "0" for an organic one. An index of "-1" tells the
        // server that the head was not changed.
        if (sent != null) Assert.Equal((organic == 0 ? "1" : "0", "Marlowe7", "-1"),
            (sent.argu["tickets"], sent.argu["name"], sent.argu["index"]));
    }

    /// <summary>
    /// An empty name, a space and an underscore get the same notice, and the check comes before a
    /// request is sent.
    /// </summary>
    [Theory]
    [InlineData("Ann Lee")]
    [InlineData("")]
    [InlineData("Ann_7")]
    public void ANameOfOtherThanLettersAndDigitsIsRefused(string name)
    {
        Player(0, 0);
        var ui = Open();
        ui.nameInputField!.Text = name;
        ui.ClickSaveBtn();
        Assert.Equal([ChangeInfoUI.NameCharacters], Notices());
        Assert.Empty(ServerUtil.serverHelperList);
    }

    [Fact]
    public void TheFreeChangeIsSavedAndTheHomeScreenComesBack()
    {
        var login = Player(0, 0);
        var ui = Open();
        ui.nameInputField!.Text = "Marlowe7";
        ui.avatarChooseContainer!.Build();
        // The list counts from 0 and head numbers from 1, so item 4 selects head 5. Build has to
        // run first so that the items exist.
        ui.avatarChooseContainer.Items[4].avatarBtn!.Click();
        Assert.Equal(5, ui.CurHeadIndex);
        ui.saveBtn!.Click();
        RunUntil(() => !Screens.IsUIActived(GUIType.ChangeInfoUI), "the save");

        var player = StandIn.Services!.Players.Get(login.user_id)!;
        Assert.Equal(("Marlowe7", 5), (player.Name, player.HeadIndex));
        // The counter goes from 0 to 1 on the client too, so the next change is priced without a
        // new login.
        Assert.Equal(1, UserData.instance.loginData!.free_head_portrait);
        Assert.True(Screens.IsUIActived(GUIType.MainUI));
    }
}
