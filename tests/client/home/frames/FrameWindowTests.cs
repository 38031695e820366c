/*
 * Draws the frame list and then the buy pop-up over it in one real window, from records built here
 * and handed straight to the list. Shot saves each picture and checks that something was drawn.
 */
using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Hosts.Window;

namespace Client.Tests.Home.Frames;

/// <summary>The frame list and the frame buy pop-up in a real window, with screenshots a person can open (artifacts/frames-*.png under the
/// test folder).</summary>
public sealed class FrameWindowTests
{
    [WindowFact]
    public void TheFrameListAndTheBuyPopUpAreDrawn()
    {
        var host = AccountHomeScene.OpenWindow("Frames");
        using var w = new AccountHomeScene(host);
        AccountHomeScene.Player(login => login.picture_frame = new Rsp_PictureFrame { use = 103 });
        long now = NetTimeTool.Timestamp();
        // Two frames are owned, with about 2 days 7 hours and 1 day 1 hour left, and three are
        // not, so one picture shows both kinds.
        var frames = new Rsp_PictureFrame
        {
            use = 103,
            info =
            [
                new Rsp_FrameInfo { type = 2, amount = 500, room_name = "Silver", picture_index = 1, unlock = 1,
                    expire_time = (int)now + 200_000 },
                new Rsp_FrameInfo { type = 2, amount = 1500, room_name = "Gold", picture_index = 2 },
                new Rsp_FrameInfo { type = 3, amount = 20, room_name = "Ruby", picture_index = 5 },
                new Rsp_FrameInfo { type = 2, amount = 3000, room_name = "Diamond", picture_index = 9 },
                new Rsp_FrameInfo { type = 1, amount = 199, room_name = "Royal", picture_index = 103, unlock = 1,
                    expire_time = (int)now + 90_000 },
            ],
        };

        var list = Assert.IsType<FrameUI>(GUIManager.instance.ShowUI(GUIType.FrameUI));
        list.ShowFrames(frames);
        // Row 0 is the default frame, so row 3 is the third record, Ruby, the one the pop-up
        // offers next.
        list.Rows[3].ClickFrameItem();
        w.StepSeconds(0.8f);
        Shot(host, "frames-list");

        // Here the pop-up takes a pair: the frame and the list's callback for a successful
        // purchase.
        GUIManager.instance.ShowUI(GUIType.FramePopUI, new object[] { frames.info[2], (Action)list.OnBuySuccess });
        w.StepSeconds(0.8f);
        Shot(host, "frames-buy");
    }

    private static void Shot(WindowHost host, string name) => Screenshots.AssertDrawn(Screenshots.Save(host, name), 0.02f, 0.98f, name);
}
