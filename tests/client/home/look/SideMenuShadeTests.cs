/*
 * Opens a screen over the home screen and checks that nothing of the home screen draws above its
 * shade and, for two dialogs, that a press stops there as well. Each test builds its own scene,
 * sets the player up before the home screen opens, shows the upper screen through GUIManager and
 * steps time on before looking. LookCheck.AboveShade then takes both node trees and must come back
 * empty.
 */
using Client.Money;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Home.Look;

/// <summary>The side menu's shade dims the whole home screen, the offer icons with their countdowns under it; the restart and update
/// dialogs shade it too and take its touches.</summary>
public sealed class SideMenuShadeTests
{
    [Fact]
    public void TheOfferIconsAndTheirCountdownsDrawUnderTheSideMenusShade()
    {
        using var w = new AccountHomeScene();
        long now = AccountHomeScene.DeviceNow;
        AccountHomeScene.Player(login =>
        {
            // The activity offer ends an hour after the device's time, so its countdown cannot run
            // out in the three seconds stepped here.
            login.charge = new Rsp_ChargeBean
            {
                first_charge =
                    [new Rsp_ChargeConfigBean { id = 31, charge_base_id = 31, amount = 300, first_charge = true, total_times = 1 }],
                activity_charge = new Rsp_ActivityChargeBean
                {
                    bg = 1,
                    end_time = now + 3600,
                    charge =
                    [new Rsp_ChargeConfigBean { id = 61, charge_base_id = 61, amount = 500, bonus_money = 100, total_times = 1 }]
                },
            };
            login.activities = new Activities();
        });
        AccountHomeScene.Rooms("""{"id":3,"title":"Coin Rumble","fee_currency":"chips","fee_amount":200}""");
        var home = w.OpenHome();
        w.StepSeconds(2f);
        var icons = home.Node.GetComponentsInChildren<ActiveIcon>().Where(i => i.Node.ActiveInHierarchy).ToList();
        // An empty result at the end would prove nothing without a countdown on show, so one must
        // be visible before the menu opens.
        Assert.Contains(icons, i => i.timeText?.Node.ActiveInHierarchy == true);

        var menu = GUIManager.instance.ShowUI(GUIType.RightPopUI)!;
        w.StepSeconds(1f);

        Assert.Empty(LookCheck.AboveShade(w.Host, menu.Node, home.Node));
    }

    [Theory]
    [InlineData(GUIType.ReStartUI)]
    [InlineData(GUIType.UpdateUI)]
    public void TheRestartAndUpdateDialogsShadeTheHomeScreenAndTakeItsTouches(GUIType type)
    {
        using var w = new AccountHomeScene();
        AccountHomeScene.Player();
        var home = w.OpenHome();
        var dialog = GUIManager.instance.ShowUI(type, 1)!;
        w.StepSeconds(1f);
        Assert.Empty(LookCheck.AboveShade(w.Host, dialog.Node, home.Node));

        // A press on the home screen's menu button lands on the shade.
        int opened = 0;
        // Counts only clicks that reach the button itself, so a tap caught above it leaves the
        // count at 0.
        home.menuBtn!.Clicked.AddListener(() => opened++);
        Taps.Tap(w.Host, home.menuBtn);
        w.StepSeconds(0.5f);
        Assert.Equal(0, opened);
        Assert.True(GUIManager.instance.IsUIActived(type));
    }
}
