using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Client.Tests.Support;
using Engine.Imaging;

namespace Client.Tests.Home.Look;

/// <summary>The screens a player reaches from the home screen in a real window: one screenshot each under artifacts/screens/ and one labelled contact sheet of them all (artifacts/screens/contact-sheet.png).</summary>
public sealed class ScreensWindowTests
{
    [WindowFact]
    [Trait("Category", "Slow")]
    public void EveryScreenIsShotAndTheContactSheetShowsThemAll()
    {
        var host = AccountHomeWorld.OpenWindow("Screens");
        using var w = new AccountHomeWorld(host);
        AccountHomeWorld.Player(login => login.email = "marlowe@example.com");
        AccountHomeWorld.Rooms(
            """{"id":1,"title":"Free Cash","room_type":"FreeMoney","fee_currency":"free","fee_amount":0}""",
            """{"id":3,"title":"Coin Rumble","fee_currency":"chips","fee_amount":200}""",
            """{"id":31,"title":"Golden Arena","room_type":"MultiGame","fee_currency":"money","fee_amount":500}""");
        var shots = new List<(string, DecodedImage)>();
        void Shot(string name)
        {
            shots.Add((name, Screenshots.Save(host, "screens/" + name)));
        }

        var home = w.OpenHome();
        (string, Action)[] tabs = [("home-tab", home.ClickHomeBtn), ("match-tab", home.ClickMatchBtn), ("shop-tab", home.ClickShopBtn), ("rank-tab", home.ClickRankBtn)];
        foreach (var (name, click) in tabs)
        {
            click();
            w.StepSeconds(1.5f);
            Shot(name);
        }
        home.ClickMatchBtn();
        w.StepSeconds(1f);
        (GUIType Type, object? Data)[] screens =
        [
            (GUIType.RightPopUI, null), (GUIType.SettingUI, null), (GUIType.SignUI, null), (GUIType.LuckyWheelUI, null),
            (GUIType.LevelPopUI, new object[] { new Rsp_LevelUpInfo { level = 12, reward_type = 1, reward_amount = 500 }, new ExpShowInfo() }),
            (GUIType.ChangeInfoUI, null), (GUIType.FrameUI, null), (GUIType.TicketUI, null),
        ];
        foreach (var (type, data) in screens)
        {
            GUIManager.instance.ShowUI(type, data);
            w.StepSeconds(1f);
            Shot(type.ToString());
            GUIManager.instance.CloseUI(type);
            w.StepSeconds(0.5f);
        }

        string sheet = Screenshots.Artifact("screens/contact-sheet.png");
        ContactSheet.Save(sheet, shots);
        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(sheet), out var decoded));
        Assert.True(decoded.Width > 1000);
    }
}
