using Client.Competition;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Competition.Push;

/// <summary>The new-game-mode prompt: its fee text and the press of the proposed room's card.</summary>
public sealed class NewGamePropTests
{
    [Theory]
    // A cash fee of 25 cents shows as dollars with the sign; a coin fee of 25 as the number.
    [InlineData("money", "$0.25")]
    [InlineData("chips", "25")]
    public void TheFeeShowsInTheRoomsCurrency(string currency, string shown)
    {
        using var w = new AccountHomeScene();
        AccountHomeScene.Player();

        var ui = Assert.IsType<NewGamePropUI>(GUIManager.instance.ShowUI(GUIType.NewGamePropUI,
            new Cfg_RoomItem { id = 40, fee_currency = currency, fee_amount = 25 }));

        Assert.Equal(shown, ui.entryFeeText!.Text);
    }

    [Fact]
    public void AnythingButARoomLeavesThePromptEmpty()
    {
        using var w = new AccountHomeScene();
        AccountHomeScene.Player();

        var ui = Assert.IsType<NewGamePropUI>(GUIManager.instance.ShowUI(GUIType.NewGamePropUI, 40));

        Assert.Null(ui.room);
        Assert.Equal("", ui.entryFeeText!.Text);
    }

    [Theory]
    // An unlocked room on the match tab is pressed from code with entry forced (on to matchmaking); a locked one, or one the tab lacks,
    // gives the toast; the prompt stays.
    [InlineData(1, 40, true)]
    [InlineData(20, 40, false)]
    [InlineData(1, 99, false)]
    public void PlayPressesTheRoomsCardOnlyWhenItIsThereAndUnlocked(int unlockLevel, int roomId, bool pressed)
    {
        using var w = new AccountHomeScene();
        AccountHomeScene.Player();
        AccountHomeScene.Rooms(
            """{"id":40,"title":"Boost Arena","room_type":"MultiGame","fee_currency":"chips","fee_amount":25,"player_count":5""" +
            ""","unlock_level":""" + unlockLevel + ""","info":{"mode":1}}""",
            """{"id":3,"title":"Coin Five","room_type":"MultiGame","fee_currency":"chips","fee_amount":200,"player_count":5}""");
        var home = w.OpenHome();
        w.Step(3);
        var room = new Cfg_RoomItem { id = roomId, fee_currency = "chips", fee_amount = 25, unlock_level = unlockLevel };
        var ui = Assert.IsType<NewGamePropUI>(GUIManager.instance.ShowUI(GUIType.NewGamePropUI, room));

        ui.ClickPlay();
        w.Step(2);

        Assert.Equal(pressed, GUIManager.instance.IsUIActived(GUIType.MatchUI));
        Assert.True(GUIManager.instance.IsUIActived(GUIType.NewGamePropUI));
        Assert.NotNull(home);
    }
}
